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
    public static Action? IconsRefresh;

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
        var obj = SceneObject.Instantiate(bg.background, null, System.Numerics.Vector3.Zero);
        backgrounds.CurrentBgGroup = obj.GetComponent<CanvasGroup>();
        if (DataManager.Instance != null) DataManager.Instance.BgIndex = bg.index - 1;
        IconsRefresh?.Invoke();
    }
}
