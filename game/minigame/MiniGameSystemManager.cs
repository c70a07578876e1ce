using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// The mini games' sound player (effects and loops by name from the "sound" resource folder, one
/// master volume, the "sound"/"sfx" mute flags), the loading of level progress, and the game-services
/// calls. One instance for the process, created with <see cref="getInstance"/>.
/// </summary>
public class MiniGameSystemManager
{
    public static MiniGameSystemManager? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }
    private static readonly HostLocal<MiniGameSystemManager?> _instanceSlot = new();

    public float volume_ = 1f;
    public SceneObject? music;
    public List<AudioSource> currentSFX = [];
    public Dictionary<string, int> sfxdic = new();
    public AudioSource? cWalk;
    public AudioSource? bgMusic;
    public string musicName = "";
    public bool noToggleSound;
    public bool isAuthored;
    public bool testmode = true, test = true, isfirst = true;
    public string androidGameId = "dollette-android";
    public string iosGameId = "dollette-ios";
    public string gameId = "";
    public string rewardPlacementId = "rewardedVideo";

    /// <summary>The sounds' resource folder; a clip is loaded as folder + backslash + name.</summary>
    public const string SoundFolder = "sound";

    /// <summary>The list of clip names the mini games play, beside their recipes.</summary>
    public const string RequiredListFile = "audio/sound/required.txt";

    /// <summary>Adds the content check: every name of the required list has a recipe in the "sound" folder.</summary>
    public static void RegisterContentCheck() => ContentCheck.Register("mini-game sounds", CheckSounds);

    public static void CheckSounds(List<string> problems)
    {
        var list = ContentPaths.Combine(RequiredListFile);
        if (!File.Exists(list))
        {
            problems.Add($"data/{RequiredListFile}: missing; it lists the mini games' clip names");
            return;
        }
        var (recipes, _) = SynthLibrary.ReadRecipes(ContentPaths.Combine("audio"));
        var have = recipes.Where(r => string.Equals(r.Folder, SoundFolder, StringComparison.OrdinalIgnoreCase)).Select(r => r.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var name in ReadNameList(list))
            if (!have.Contains(name)) problems.Add($"data/{RequiredListFile}: the mini games play \"{name}\" but data/audio/sound has no recipe of that name");
    }

    /// <summary>The names of a list file: one a line, blank lines and "#" comments skipped.</summary>
    public static IEnumerable<string> ReadNameList(string path) =>
        File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#'));

    public static MiniGameSystemManager getInstance()
    {
        if (instance != null) return instance;
        instance = new MiniGameSystemManager();
        instance.init();
        return instance;
    }

    /// <summary>Forgets the single instance, so a test or a new world starts afresh.</summary>
    public static void ResetInstance() => instance = null;

    public void init()
    {
        var data = GameData.getInstance();
        data.resetData();
        gameId = androidGameId;
        music = SceneObject.FindByName("music");
        volume_ = Prefs.GetFloat("volume", 1f);
        data.LoadProgress();
        initGameCenter();
    }

    /// <summary>The "music" object, looked up again when the one held was destroyed or never found.</summary>
    private SceneObject? Music
    {
        get
        {
            if (music == null || music.IsDestroyed) music = World.Current == null ? null : SceneObject.FindByName("music");
            return music;
        }
    }

    private musicScript? Player => Music?.GetComponent<musicScript>();

    private static AudioClip? LoadClip(string name) => Resources.Load<AudioClip>(SoundFolder + "\\" + name);

    public AudioSource? playSfx(string name)
    {
        var player = Player;
        if (player == null) return null;
        var clip = LoadClip(name);
        if (GameData.getInstance().isSfxOn != 0) return null;
        var source = player.PlayAudioClip(clip, false);
        if (source == null) return null;
        source.volume = volume_;
        if (sfxdic.TryGetValue(name, out var mark) && mark == 1) return source;
        currentSFX.Add(source);
        sfxdic[name] = 1;
        if (name == "walk") cWalk = source;
        return source;
    }

    public void playMusic(string name, bool isforce = false)
    {
        if (!isforce && bgMusic != null && !bgMusic.IsDestroyed && musicName == name) return;
        var player = Player;
        if (player == null) return;
        var clip = LoadClip(name);
        if (GameData.getInstance().isSoundOn != 0) return;
        if (bgMusic != null && !bgMusic.IsDestroyed) bgMusic.Stop();
        var source = player.PlayAudioClip(clip, true);
        if (source == null) return;
        source.volume = volume_;
        if (name.StartsWith("bg", StringComparison.Ordinal))
        {
            bgMusic = source;
            musicName = name;
        }
    }

    public void stopBGMusic()
    {
        if (bgMusic != null && !bgMusic.IsDestroyed) bgMusic.Stop();
        musicName = "";
    }

    public void stopAllSFX()
    {
        foreach (var s in currentSFX)
            if (!s.IsDestroyed) s.Stop();
        currentSFX.Clear();
        sfxdic.Clear();
    }

    public void stopMusic(string name)
    {
        var obj = Music;
        if (obj == null) return;
        foreach (var s in obj.GetComponents<AudioSource>())
        {
            if (s.IsDestroyed) continue;
            if (name == "")
            {
                s.Stop();
                return;
            }
            if (s.clip?.Name != name) continue;
            s.Stop();
            if (sfxdic.ContainsKey(name))
            {
                sfxdic[name] = 0;
                if (name == "walk")
                {
                    if (cWalk != null && !cWalk.IsDestroyed) cWalk.Stop();
                    cWalk = null;
                }
            }
            return;
        }
    }

    /// <summary>Forgets effect sources that the recycling removed, so the list holds only live ones.</summary>
    internal void ForgetSources(IReadOnlyCollection<AudioSource> removed)
    {
        currentSFX.RemoveAll(removed.Contains);
        if (cWalk != null && removed.Contains(cWalk)) cWalk = null;
    }

    public bool isPlayingSfx(string name) => sfxdic.TryGetValue(name, out var v) && v == 1;

    public void changeVolume(float v)
    {
        foreach (var s in currentSFX)
            if (!s.IsDestroyed) s.volume = v;
        if (bgMusic != null && !bgMusic.IsDestroyed) bgMusic.volume = v;
        volume_ = v;
    }

    public void setVolume(float v) => volume_ = v;

    public float getVolume() => volume_;

    public void setToggleState() => noToggleSound = SceneObject.FindByName("toggleMusic") == null;

    /// <summary>The rewarded-ad payout: 20 coins, saved, and shown on "txtCoin" when the scene has it.</summary>
    public void makeReward()
    {
        var data = GameData.getInstance();
        data.coin += 20;
        Prefs.SetInt("coin", data.coin);
        var label = SceneObject.FindByName("txtCoin")?.GetComponent<Dollette.Engine.UI.Text>();
        if (label != null) label.Value = data.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- game services ----

    public void initGameCenter()
    {
        GameServices.SignIn(ok =>
        {
            isAuthored = ok;
            if (ok) Log.Info("Game services: signed in; friends and achievements loaded");
        });
    }

    public void ReportProgress(string achievementId, double progress)
    {
        if (!isAuthored) return;
        Log.Info($"Game services: achievement '{achievementId}' at {progress:0.#}%");
    }

    public void ShowAchievements() => Log.Info("Game services: achievements have no screen of their own");

    public void ShowLeaderboard()
    {
        Log.Info("showLeaderboard");
        if (isAuthored) GameServices.ShowLeaderboard(Const.LEADER_BOARD_ID);
    }

    public void ReportScore(long score) { }
    public void submitGameCenter() { }
    public void toggleSound() { }
    public void showBanner() { }
    public void hideBanner() { }
    public void CacheInterestial() { }
    public void ShowInterestitial() { }
    public void setConsent(bool consent) { }
    public void InterstitialClosed() { }
    public void initAds() => gameId = androidGameId;
}
