using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// The mini games' run-time record: the input lock, win and fail flags, what the player has picked
/// up, coins and tips, and the level progress read from the settings store. One instance for the
/// whole process; a mini-game screen resets the round part of it when it starts.
/// </summary>
public class GameData
{
    public int levelPassed;
    public int cLevel;
    public int bestScore;
    public long cScore;
    public int isSoundOn;
    public int isSfxOn;
    public int tipRemain;
    public int coin = 20;
    public MainScript? main;
    public SceneObject? maing;
    public static int totalLevel = 20;
    public int[] tipUsed = new int[totalLevel];
    public int controlType = 1;
    public bool startgame;
    public bool isDead;
    public List<SceneObject> itemPicked = [];
    public HashSet<string> itemPickedName = [];
    public static GameData? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }
    private static readonly HostLocal<GameData?> _instanceSlot = new();
    public bool isWin;
    public bool isFail;
    public bool islock;
    public string tickStartTime = "0";
    public List<int> lvStar = [];
    public bool cLvShowedTip;

    /// <summary>The tip clock starts this long before the first run, so the first tip is free at once.</summary>
    private static readonly TimeSpan TickHeadStart = TimeSpan.FromDays(50);

    public bool isLock
    {
        get => islock;
        set => islock = value;
    }

    public static GameData getInstance() => instance ??= new GameData();

    /// <summary>Forgets the single instance, so a test or a new world starts from a fresh record.</summary>
    public static void ResetInstance() => instance = null;

    public void resetData()
    {
        islock = false;
        isWin = false;
        isFail = false;
        tipRemain = Prefs.GetInt("tipRemain", 1);
        tickStartTime = Prefs.GetString("tickStartTime", "0");
        if (tickStartTime != "0" && !long.TryParse(tickStartTime, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            // A tip clock that is not a count of seconds cannot be read by the tip panel: start it anew.
            Log.Warn($"GameData: the stored \"tickStartTime\" \"{tickStartTime}\" is not a whole number of seconds; the tip clock starts anew");
            tickStartTime = "0";
        }
        if (tickStartTime == "0")
        {
            tickStartTime = ToTickText(DateTime.Now - TickHeadStart);
            Prefs.SetString("tickStartTime", tickStartTime);
        }
        cLvShowedTip = false;
        startgame = false;
        isDead = false;
        // The found names survive a reset on purpose: only the item bar's list starts anew.
        itemPicked = [];
    }

    /// <summary>Whole seconds since midnight of 1 January of year 1, as decimal text.</summary>
    public static string ToTickText(DateTime localTime) =>
        (localTime.Ticks / TimeSpan.TicksPerSecond).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Locks or unlocks input; only with <paramref name="stopTime"/> does the time scale follow the lock.</summary>
    public void lockGame(bool @lock, bool stopTime)
    {
        islock = @lock;
        if (stopTime) Clock.Scale = @lock ? 0 : 1;
    }

    private static readonly Dictionary<string, int> LevelReference = new()
    {
        ["level1"] = 15,
        ["level2"] = 11,
        ["level3"] = 15,
        ["level4"] = 22,
        ["level5"] = 34,
        ["level6"] = 25,
        ["level7"] = 12,
        ["level8"] = 10,
        ["level9"] = 30,
        ["level10"] = 24,
        ["level11"] = 19,
        ["level12"] = 8,
        ["level13"] = 120,
        ["level14"] = 10,
        ["level15"] = 29,
        ["level16"] = 16,
        ["level17"] = 24,
        ["level18"] = 13,
        ["level19"] = 25,
        ["level20"] = 63,
    };

    /// <summary>The reference value of the active level scene; 10 for any other scene.</summary>
    public int getLevelBestScore()
    {
        var name = World.Current?.ActiveScene?.Name ?? "";
        return LevelReference.TryGetValue(name, out var value) ? value : 10;
    }

    /// <summary>The saved language id, else 1 for a Chinese system language and 0 for any other.</summary>
    public int GetSystemLaguage()
    {
        var saved = Prefs.GetInt("language", -1);
        if (saved != -1) return saved;
        return IsChinese(System.Globalization.CultureInfo.CurrentUICulture) ? 1 : 0;
    }

    internal static bool IsChinese(System.Globalization.CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
            if (c.TwoLetterISOLanguageName == "zh") return true;
        return false;
    }

    /// <summary>Loads the persisted progress: best score, levels passed, stars and tips used.</summary>
    public void LoadProgress()
    {
        bestScore = 0;
        for (var n = 1; n <= 20; n++) bestScore += Prefs.GetInt("levelScore_" + n, 0);
        levelPassed = Prefs.GetInt("levelPassed", 0);
        // Read once per process; a second read replaces the stars rather than appending 21 more.
        lvStar.Clear();
        for (var n = 0; n <= 20; n++) lvStar.Add(Prefs.GetInt("levelStar_" + n, 0));
        for (var n = 1; n <= 19; n++) tipUsed[n] = Prefs.GetInt("tipUsed_" + n, 0);
        isSoundOn = Prefs.GetInt("sound", 0);
        isSfxOn = Prefs.GetInt("sfx", 0);
    }
}
