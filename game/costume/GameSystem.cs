using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The studio screen: brings in the selected series' manager template and wires the main buttons
/// (options, random costume, reset costume, snapshot, story animation).
/// </summary>
public class GameSystem : Behaviour
{
    public const string ManagersFolder = "Managers";
    public const string ManagersPath = ManagersFolder + "/Managers";

    public Button? optionBtn;
    public Button? randomCostume;
    public Button? resetCostume;
    public Button? screenshotBtn;
    public Button? animationBtn;

    public CommonWindow? snapshotWindow;
    public CommonWindow? optionWindow;
    public CommonWindow? animationWindow;

    /// <summary>Asked to refresh the costume lists' icons after the random costume changed the background (set by the costume panel).</summary>
    public static Action? IconsRefresh { get => _iconsRefreshSlot.Value; set => _iconsRefreshSlot.Value = value; }
    private static readonly HostLocal<Action?> _iconsRefreshSlot = new();

    protected override void Awake()
    {
        var path = ManagersPath + GameManager.SelectedSeries;
        var template = Resources.Load<Template>(path);
        if (template == null)
        {
            Log.Error($"GameSystem: no manager template '{path}' for series {GameManager.SelectedSeries}; the studio has no catalogue or save accessor");
            return;
        }
        SceneObject.Instantiate(template);
    }

    protected override void Start()
    {
        // The windows live in the studio canvas (shown only when opened); the scene may leave them unnamed here.
        optionWindow ??= SceneObject.FindFirst<OptionWindow>(includeInactive: true);
        snapshotWindow ??= SceneObject.FindFirst<SnapshotWindow>(includeInactive: true);
        optionBtn?.OnClick.AddListener(OptionClick);
        randomCostume?.OnClick.AddListener(RandomCostume);
        resetCostume?.OnClick.AddListener(ResetCostume);
        screenshotBtn?.OnClick.AddListener(OpenSnapshotWindow);
        animationBtn?.OnClick.AddListener(OpenAnimationWindow);
    }

    public void OptionClick() => optionWindow?.OpenWindow();

    public void OpenSnapshotWindow() => snapshotWindow?.OpenWindow();

    /// <summary>Opens the story window's choice of stories; only a studio without one refuses with a toast.</summary>
    public void OpenAnimationWindow()
    {
        if (StoryEntrance.TryOpen()) return;
        SoundManager.i.PlaySe("SE_Cancel");
        Alert.Instance.Execute(Loc.Get("MSG/GameNotReady"), 60);
    }

    /// <summary>Gives the selected character's preset a fresh record, redraws and saves.</summary>
    public void ResetCostume()
    {
        SoundManager.i.PlaySe("SE_Reset");
        var chara = CharaManager.Instance?.chara;
        if (chara == null) return;
        chara.CostumeReset();
        chara.CostumeUpdate();
        SaveManager.i.Save();
    }

    /// <summary>
    /// Draws one catalogue item per category (in category order), then a hair colour, dresses the
    /// selected character and saves; with the background manager's randomBg also draws a background.
    /// The categories of a locked tab are left as they are; with every tab locked nothing changes and a toast says so.
    /// </summary>
    public void RandomCostume()
    {
        if (RandomLocks.AllLocked(GameManager.Instance?.tabCount ?? 0))
        {
            SoundManager.i.PlaySe("SE_Cancel");
            Alert.Instance.Execute(Loc.Get("MSG/LockedAll"), 50);
            return;
        }
        SoundManager.i.PlaySe("SE_Random");
        var chara = CharaManager.Instance?.chara;
        var catalogue = ClothManager.Instnace;
        var record = chara?.DataCostume?.costumeDic;
        if (chara == null || catalogue == null || record == null) return;

        var drawn = new List<ClothData>();
        foreach (var type in Enum.GetValues<GameManager.ClothType>())
        {
            if (RandomLocks.IsLocked(type)) continue;
            var pool = catalogue.girlClothDatas.Where(c => c != null && c.clothType == type).ToList();
            if (pool.Count == 0) continue;
            drawn.Add(GameManager.GetRandomListValue(pool));
        }
        foreach (var item in drawn) record.SetClothData(item);
        // A series without hair colours keeps the colour it has.
        if (catalogue.hairColorDatas.Count > 0 && !RandomLocks.IsLocked(GameManager.ClothType.Hair)) record.SetColorData(GameManager.GetRandomListValue(catalogue.hairColorDatas));
        chara.CostumeUpdate();
        SaveManager.i.Save();

        var backgrounds = BackgroundManager.Instance;
        if (backgrounds == null || !backgrounds.randomBg || backgrounds.backgroundList.Count == 0 || RandomLocks.IsLocked(GameManager.ClothType.Background)) return;
        var bg = GameManager.GetRandomListValue(backgrounds.backgroundList);
        if (backgrounds.isChangeBGMWhenChangedBg) SoundManager.i.PlayBgm("bgm" + GameManager.SelectedSeries + "-" + (bg.index - 1));
        if (bg.background == null)
        {
            Log.Warn($"GameSystem: background {bg.index} has no template");
            return;
        }
        if (DataManager.Instance != null) DataManager.Instance.BgIndex = bg.index - 1;
        // In a window the full-screen picture is read on a worker and the background put up a few frames
        // later, rather than stopping a frame for it; only the last draw's background goes up.
        var ticket = ++_bgTicket;
        var pictures = ScenePreheat.ReadPicturesOf(bg.background);
        if (pictures.IsCompleted) PutUpBackground(bg.background, pictures);
        else StartRoutine(PutUpWhenRead(bg.background, pictures, ticket));
    }

    private int _bgTicket;

    private IEnumerator<Wait?> PutUpWhenRead(Template background, Task<IReadOnlyList<Sprite>> pictures, int ticket)
    {
        yield return Wait.Until(() => pictures.IsCompleted);
        // One big upload a frame before the background goes up.
        foreach (var page in pictures.Result.Select(p => p.Texture).OfType<Texture2D>().Distinct())
        {
            if (ticket != _bgTicket) yield break;
            page.UploadAhead();
            yield return null;
        }
        if (ticket == _bgTicket) PutUpBackground(background, pictures);
    }

    private static void PutUpBackground(Template background, Task<IReadOnlyList<Sprite>> pictures)
    {
        var backgrounds = BackgroundManager.Instance;
        if (backgrounds == null) return;
        var obj = SceneObject.Instantiate(background, null, System.Numerics.Vector3.Zero);
        backgrounds.CurrentBgGroup = obj.GetComponent<CanvasGroup>();
        GC.KeepAlive(pictures);
        IconsRefresh?.Invoke();
    }
}
