using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// What the stage shows beside the outfits: the talk bubble (entry and words), the group label (entry
/// and name), each girl's pose, the emotion sticker, the pet and the music. Kept per series under
/// "Stage" + series, beside the series' save record (whose layout it leaves alone).
/// </summary>
public class StageState
{
    public const string Key = "Stage";

    /// <summary>Longest text kept for the bubble's words or the label's name; a longer stored text is cut.</summary>
    public const int TextLimit = 200;

    public int bubble;
    public string bubbleText = "";
    public int group;
    public string groupName = "";
    /// <summary>Pose label of girl i; −1 where she plays no pose.</summary>
    public List<int> poses = new();
    public int emotion;
    public bool pet;
    /// <summary>Number of the series' tune playing (bgm + series + "-" + n); −1 when none is known.</summary>
    public int music = -1;

    public StageState Copy() => new()
    {
        bubble = bubble, bubbleText = bubbleText, group = group, groupName = groupName,
        poses = new List<int>(poses), emotion = emotion, pet = pet, music = music,
    };

    public bool Same(StageState? o) =>
        o != null && bubble == o.bubble && bubbleText == o.bubbleText && group == o.group && groupName == o.groupName
        && poses.SequenceEqual(o.poses) && emotion == o.emotion && pet == o.pet && music == o.music;

    /// <summary>True when only one of the two texts differs from <paramref name="o"/> (typing); names it.</summary>
    public string? OnlyTextDiffers(StageState o)
    {
        var rest = bubble == o.bubble && group == o.group && poses.SequenceEqual(o.poses) && emotion == o.emotion && pet == o.pet && music == o.music;
        if (!rest) return null;
        if (bubbleText != o.bubbleText && groupName == o.groupName) return nameof(bubbleText);
        if (groupName != o.groupName && bubbleText == o.bubbleText) return nameof(groupName);
        return null;
    }

    /// <summary>Writes the series' stage and flushes at once.</summary>
    public void Save(int series)
    {
        Prefs.SetString(Key + series, JsonFields.ToJson(this));
        Prefs.Flush();
    }

    /// <summary>The series' stored stage, or null when none is stored or the text cannot be read (logged, left in place).</summary>
    public static StageState? Load(int series)
    {
        var key = Key + series;
        if (!Prefs.HasKey(key)) return null;
        try
        {
            var s = JsonFields.FromJson<StageState>(Prefs.GetString(key));
            if (s == null) return null;
            s.bubbleText = Cut(s.bubbleText);
            s.groupName = Cut(s.groupName);
            s.poses ??= new List<int>();
            if (s.poses.Count > 16) s.poses = s.poses.Take(16).ToList();
            return s;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or NotSupportedException)
        {
            Log.Warn($"{key} could not be read ({e.Message}); the stage starts as authored");
            return null;
        }
    }

    private static string Cut(string? text) => text == null ? "" : text.Length > TextLimit ? text[..TextLimit] : text;
}

/// <summary>Reads the studio's stage controls into a <see cref="StageState"/> and drives them back to one.</summary>
public sealed class StageControls
{
    public TalkBoxSelector? bubble;
    public GroupNameSelector? group;
    public NamePrinter? name;
    public EmotionSelector? emotion;
    public BGMSelector? music;
    public PetBtn? pet;

    public static StageControls Find() => new()
    {
        bubble = SceneObject.FindFirst<TalkBoxSelector>(includeInactive: true),
        group = SceneObject.FindFirst<GroupNameSelector>(includeInactive: true),
        name = SceneObject.FindFirst<NamePrinter>(includeInactive: true),
        emotion = SceneObject.FindFirst<EmotionSelector>(includeInactive: true),
        music = SceneObject.FindFirst<BGMSelector>(includeInactive: true),
        pet = SceneObject.FindFirst<PetBtn>(includeInactive: true),
    };

    /// <summary>The stage as shown now; a girl playing no pose keeps what <paramref name="before"/> had for her.</summary>
    public StageState Capture(StageState? before)
    {
        var s = new StageState
        {
            bubble = bubble?.CurrentIndex ?? 0,
            bubbleText = bubble?.bubbleBox?.inputField?.Text ?? "",
            group = group?.CurrentIndex ?? 0,
            groupName = name?.inputField?.Text ?? "",
            emotion = emotion?.CurrentIndex ?? 0,
            pet = pet?.button?.IsOn ?? false,
            music = MusicNow(),
        };
        var girls = CharaManager.Instance?.Charas ?? [];
        for (var i = 0; i < girls.Count; i++)
        {
            var pose = MotionBtn.TryPoseIndex(girls[i].RigAnim?.AnimationName, out var p) ? p : -1;
            if (pose < 0 && before != null && i < before.poses.Count) pose = before.poses[i];
            s.poses.Add(pose);
        }
        if (s.music < 0 && before != null) s.music = before.music;
        return s;
    }

    private static int MusicNow()
    {
        var name = SoundManager.i.bgmSource.clip?.Name;
        var prefix = "bgm" + GameManager.SelectedSeries + "-";
        return name != null && name.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    /// <summary>Shows <paramref name="s"/>: each selector goes to its entry (values out of range are left as they are).</summary>
    public void Apply(StageState s)
    {
        Choose(bubble, s.bubble);
        if (bubble?.bubbleBox?.inputField is { } words && words.Text != s.bubbleText) words.Text = s.bubbleText;
        Choose(group, s.group);
        if (name?.inputField is { } field && field.Text != s.groupName) field.Text = s.groupName;
        Choose(emotion, s.emotion);
        var girls = CharaManager.Instance?.Charas ?? [];
        var poses = Enum.GetValues<GameManager.PoseLabel>();
        for (var i = 0; i < girls.Count && i < s.poses.Count; i++)
            if (s.poses[i] >= 0 && s.poses[i] < poses.Length) girls[i].MotionSet(poses[s.poses[i]]);
        if (pet?.button is { } toggle && toggle.IsOn != s.pet) toggle.IsOn = s.pet;
        if (s.music >= 0 && MusicNow() != s.music)
        {
            // The tunes are the series' own; a number it has no tune for (a hand-edited file) is left alone.
            var tune = "bgm" + GameManager.SelectedSeries + "-" + s.music;
            if (SoundManager.i.bgmIndexes.ContainsKey(tune)) SoundManager.i.PlayBgm(tune);
            if (music != null && s.music < music.MAXCount)
            {
                music.CurrentIndex = s.music;
                music.dropdown?.SetValueWithoutNotify(s.music);
            }
        }
    }

    private static void Choose(CommonSelector? selector, int index)
    {
        if (selector == null || index < 0 || index >= Math.Max(1, selector.MAXCount) || selector.CurrentIndex == index) return;
        selector.CurrentIndex = index;
        selector.Set(index);
        selector.dropdown?.SetValueWithoutNotify(index);
    }
}
