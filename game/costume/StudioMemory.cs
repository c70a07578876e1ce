/*
 * Runs once per frame after the ordinary updates and compares the studio with what it last
 * recorded. The first LateUpdate that finds the managers ready restores the stored stage and sets
 * the history's starting point; later ones go to Poll, which passes a changed studio to
 * StudioHistory. Undo and Redo share Step, which polls first, takes a moment from the history,
 * shows it, saves it and makes the result the new last moment. The captured stage and the dirty
 * flag must match what is on screen when Step ends, or the next Poll would note the undo itself as
 * a change.
 */
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The studio's memory: brings back the series' stage (bubble, label, poses, sticker, pet, music) when
/// the studio opens, saves the stage at once whenever it changes, and notes every change — to the save
/// record, the slots the girls wear or the stage — in the series' undo history. <see cref="Undo"/> and
/// <see cref="Redo"/> show an earlier or later moment and save it, like the change they take back.
/// </summary>
public class StudioMemory : Behaviour
{
    public static StudioMemory? Instance { get => _instance.Value; private set => _instance.Value = value; }
    private static readonly HostLocal<StudioMemory?> _instance = new();

    private StageControls _controls = new();
    private StageState? _stage;
    private bool _started;
    /// <summary>
    /// Set by a save and cleared once noted, so the record is turned into JSON after a save, a
    /// stage change or a slot change, not on every frame.
    /// </summary>
    private bool _recordDirty;
    /// <summary>
    /// Read once at start, so polls and saves keep to the series this object opened with.
    /// </summary>
    private int _series;

    protected override void Awake()
    {
        Instance = this;
        SaveManager.Saved += OnSaved;
    }

    protected override void OnDestroy()
    {
        SaveManager.Saved -= OnSaved;
        // A newer instance may already have taken the place in its Awake; it must not be cleared
        // here.
        if (Instance == this) Instance = null;
    }

    private void OnSaved() => _recordDirty = true;

    private static bool StudioReady => CharaManager.Instance != null && SaveManager.i.saveData != null && DataManager.Instance != null;

    protected override void LateUpdate()
    {
        if (!StudioReady) return;
        if (!_started)
        {
            _started = true;
            _series = GameManager.SelectedSeries;
            _controls = StageControls.Find();
            var stored = StageState.Load(_series);
            if (stored != null) _controls.Apply(stored);
            _stage = _controls.Capture(stored);
            _recordDirty = false;
            // Rebase leaves the undo and redo lists alone, so reopening the studio keeps its
            // history and adds no step.
            StudioHistory.Rebase(_series, Moment(_stage));
            return;
        }
        Poll();
    }

    /// <summary>Notes what changed since the last frame (the stage is saved at once when it changed).</summary>
    public void Poll()
    {
        if (!_started || !StudioReady) return;
        var stage = _controls.Capture(_stage);
        var stageChanged = !stage.Same(_stage);
        if (stageChanged)
        {
            _stage = stage;
            stage.Save(_series);
        }
        var last = StudioHistory.For(_series).last;
        // Worn slots are compared apart from the flag, because a girl can change slot without a
        // save.
        if (!_recordDirty && !stageChanged && last != null && last.worn.SequenceEqual(Worn())) return;
        _recordDirty = false;
        StudioHistory.Note(_series, Moment(stage), Clock.RealTime);
    }

    private static int[] Worn() => CharaManager.Instance?.Charas.Select(c => c.WornSlot()).ToArray() ?? [];

    private static StudioMoment Moment(StageState stage)
    {
        var data = SaveManager.i.saveData!;
        // The record is kept as text, so later edits to the live record cannot alter a moment in
        // the history.
        return new StudioMoment
        {
            main = JsonFields.ToJson(data.Main),
            presets = JsonFields.ToJson(data.PresetData),
            worn = Worn(),
            stage = stage.Copy(),
        };
    }

    public bool Undo() => Step(back: true);

    public bool Redo() => Step(back: false);

    private bool Step(bool back)
    {
        if (!_started || !StudioReady) return false;
        // A change made since the last poll must become a step first, or it would be missing from
        // the history. With A and B on the undo list and C last, Undo shows B and puts C on the
        // redo list.
        Poll();
        var now = StudioHistory.For(_series).last ?? Moment(_stage!);
        var target = back ? StudioHistory.TakeUndo(_series, now) : StudioHistory.TakeRedo(_series, now);
        if (target == null)
        {
            SoundManager.i.PlaySe("SE_Cancel");
            return false;
        }
        SoundManager.i.PlaySe("SE_Click");
        Show(target, now);
        _stage = _controls.Capture(target.stage);
        _stage.Save(_series);
        SaveManager.i.Save();
        // The save just made can set the flag through OnSaved; it is no change by the player.
        _recordDirty = false;
        StudioHistory.Rebase(_series, Moment(_stage));
        return true;
    }

    // Puts the studio in moment m, coming from moment from: the record's values go into the live record
    // (the girls hold its outfit records), each girl wears her slot, then the stage follows.
    private void Show(StudioMoment m, StudioMoment from)
    {
        var data = SaveManager.i.saveData!;
        var main = JsonFields.FromJson<SaveMain>(m.main);
        var presets = JsonFields.FromJson<SavePreset>(m.presets);
        if (main != null)
        {
            data.Main.presetIndex = main.presetIndex;
            data.Main.charaCount = main.charaCount;
        }
        var live = data.PresetData.presetList;
        if (presets?.presetList != null)
            for (var i = 0; i < live.Count && i < presets.presetList.Count; i++)
            {
                var dic = presets.presetList[i]?.cosDic;
                if (dic?.ClothDataList != null && dic.ColorDataList != null) live[i].cosDic.OverrideDictionary(dic.ClothDataList, dic.ColorDataList);
            }
        var stage = CharaManager.Instance!;
        for (var i = 0; i < stage.Charas.Count && i < m.worn.Length; i++)
            if (m.worn[i] >= 0 && m.worn[i] < live.Count) stage.Charas[i].CostumeLoadData(live[m.worn[i]].cosDic);
        // Called for its effect, the result being unused: the selected girl's slot becomes the one
        // fetched last.
        if (stage.chara?.WornSlot() is >= 0 and var current) PresetManager.Instance.GetData(current);
        foreach (var girl in stage.Charas) girl.CostumeUpdate();

        if (main != null && main.charaCount > 0 && stage.Charas.Count(c => c.SceneObject.ActiveSelf) != main.charaCount)
        {
            stage.SetCharaCount(main.charaCount);
            if (SceneObject.FindFirst<CharaCountSelector>(includeInactive: true) is { } count)
            {
                // The selector counts from zero, so three girls are entry 2; the drop-down is set
                // without raising its change event.
                count.CurrentIndex = main.charaCount - 1;
                count.dropdown?.SetValueWithoutNotify(count.CurrentIndex);
            }
        }
        SceneObject.FindFirst<CoordiSelector>(includeInactive: true)?.ShowWorn();

        var fromMain = JsonFields.FromJson<SaveMain>(from.main);
        // Compared with the moment being left, so an unchanged background is neither built again
        // nor restarts its music.
        if (main != null && (fromMain == null || fromMain.bgIndex != main.bgIndex)) ShowBackground(main.bgIndex);
        // Follows the background, which may start its own music, so that the moment's stage
        // settings have the last word.
        _controls.Apply(m.stage);
        CostumeIconUI.Instance?.RefreshIcon();
    }

    private static void ShowBackground(int index)
    {
        var backgrounds = BackgroundManager.Instance;
        // An index outside the list leaves both the background and the saved index as they are.
        if (backgrounds == null || index < 0 || index >= backgrounds.backgroundList.Count) return;
        if (backgrounds.isChangeBGMWhenChangedBg) SoundManager.i.PlayBgm("bgm" + GameManager.SelectedSeries + "-" + index);
        if (backgrounds.backgroundList[index].background is { } template)
            backgrounds.CurrentBgGroup = SceneObject.Instantiate(template, null, System.Numerics.Vector3.Zero).GetComponent<CanvasGroup>();
        SaveManager.i.saveData!.Main.bgIndex = index;
    }
}
