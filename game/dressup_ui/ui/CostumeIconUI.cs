/*
 * Fills the costume panel's lists and keeps their marks current. Initialize groups the catalogue
 * into _clothDict; after that Tab's change event reaches OnChangeTab, which picks the single list
 * (controller) or the list with sub-tabs (twoTabController) and hands it the category's items. The
 * two sub-tab toggles lead to TabChange, which swaps the data within the second list.
 * _prvTabIndex, the tab now on, ties these together: TabChange and RefreshIcon both read it to
 * know which list and category they deal with.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The costume panel: the catalogue grouped by category, shown as a recycling list for the tab that
/// is on. Hair (styles / colours) and Eyes (eyes / mouths) can show a pair of sub-tabs above their
/// list; the last tab lists backgrounds. Marks are always re-derived from the selected character.
/// </summary>
public class CostumeIconUI : Behaviour
{
    /// <summary>Sub-tab pictures and label terms of one category.</summary>
    [Serializable]
    public class TwoTabUI
    {
        public GameManager.ClothType type;
        public Sprite?[] iconArray = new Sprite?[2];
        public string[] termArray = new string[2];
    }

    public static CostumeIconUI? Instance { get => _instance.Value; private set => _instance.Value = value; }
    private static readonly HostLocal<CostumeIconUI?> _instance = new();

    public Vector2 _tabOffImagePosition = new(-23.7f, 0);
    public Vector2 _tabOnImagePosition = new(-23.7f, 4.8f);
    public Vector2 _tabOffTextPosition = new(21.65f, -1.99f);
    public Vector2 _tabOnTextPosition = new(21.65f, 2.8f);
    public Tab? tabM;
    public CostumeIconUIController? controller;
    public SceneObject? defaultList;
    public Scrollbar? defaultScrollBar;
    public CostumeIconUIController? twoTabController;
    public SceneObject? twoTabList;
    public Toggle?[] toggleArray = new Toggle?[2];
    public CanvasGroup?[] canvasGroupArray = new CanvasGroup?[2];
    public Image?[] iconArray = new Image?[2];
    public Localize?[] textArray = new Localize?[2];
    public Text?[] textCArray = new Text?[2];
    public Scrollbar? twoTAbScrollBar;
    public List<TwoTabUI> twoTabUIs = new();
    public Dictionary<int, SceneObject> _tabDic = new();
    /// <summary>
    /// Index of the tab now on, written at the end of OnChangeTab. It starts at 0, so a change
    /// event for tab 0 is ignored until another tab has been on.
    /// </summary>
    public int _prvTabIndex;
    public List<ColorData> _colorList = new();
    public Dictionary<GameManager.ClothType, List<ClothData>> _clothDict = new();
    public GameManager.ClothType _currentType;

    protected override void Awake()
    {
        Instance = this;
        // These static hooks hold one handler each and are assigned, not added to, so the panel
        // that woke last receives the calls.
        Character.CostumeChanged = UpdateCheckBox;
        GameSystem.IconsRefresh = RefreshIcon;
        // Acts on the toggle that goes on and ignores the one that goes off; otherwise one switch
        // of sub-tab would load two lists in turn.
        if (toggleArray.Length > 0 && toggleArray[0] != null) toggleArray[0]!.OnValueChanged.AddListener(on => { if (on) TabChange(true); });
        if (toggleArray.Length > 1 && toggleArray[1] != null) toggleArray[1]!.OnValueChanged.AddListener(on => { if (on) TabChange(false); });
    }

    protected override void Start()
    {
        Instance = this;
        Initialize();
        RefreshIcon();
    }

    protected override void OnDestroy()
    {
        // A panel destroyed after a newer one took over must leave Instance and the hooks alone,
        // since they now belong to the newer one.
        if (Instance != this) return;
        Instance = null;
        Character.CostumeChanged = null;
        GameSystem.IconsRefresh = null;
    }

    protected override void Update()
    {
        // Written again each frame while the single list is shown, so a size set elsewhere does
        // not last.
        if (defaultList != null && defaultList.ActiveSelf && defaultScrollBar != null) defaultScrollBar.Size = 0;
    }

    /// <summary>
    /// Without a catalogue both flags read false: Hair then uses the single list, while Eyes still
    /// gets its pair of sub-tabs.
    /// </summary>
    private static bool CanChangeHairColor => ClothManager.Instnace?.isCanChangeHairColor ?? false;
    private static bool IsFaceOnly => ClothManager.Instnace?.isFaceOnly ?? false;

    /// <summary>Groups the catalogue by category (catalogue order kept), copies the hair colours and opens on the accessories.</summary>
    public void Initialize()
    {
        // Run this once per panel: each run subscribes OnChangeTab again, although the dictionary
        // is rebuilt from scratch.
        if (tabM != null) tabM.OnChangeTab += OnChangeTab;
        _clothDict.Clear();
        var catalogue = ClothManager.Instnace;
        if (catalogue == null) Log.Warn("CostumeIconUI: no catalogue published; the costume lists stay empty");
        foreach (var item in catalogue?.girlClothDatas ?? [])
        {
            if (item == null) continue;
            if (!_clothDict.TryGetValue(item.clothType, out var list)) _clothDict[item.clothType] = list = new List<ClothData>();
            list.Add(item);
        }
        // The list is a copy, so adding or removing colours here leaves the catalogue's own list
        // as it is; the ColorData entries are shared.
        _colorList = new List<ColorData>(catalogue?.hairColorDatas ?? []);
        controller?.SetData(Items(GameManager.ClothType.Acc));
        RefreshIcon();
    }

    // A category without items shows an empty list.
    private List<ClothData> Items(GameManager.ClothType type) => _clothDict.TryGetValue(type, out var list) ? list : [];

    /// <summary>Tab i shows category i up to Eyes and category i + 1 after it: mouths live under the Eyes tab.</summary>
    public static GameManager.ClothType CategoryOfTab(int index) => (GameManager.ClothType)(index <= 2 ? index : index + 1);

    public void OnChangeTab(object? sender, Tab.OnChangeTabArgs args)
    {
        // A repeated event for the tab already on changes nothing, so the chosen sub-tab and its
        // list stay in place.
        if (args.index == _prvTabIndex) return;
        // Tab 2 gives category 2 (Eyes) and tab 3 gives category 4; category 3 is skipped here and
        // is reached through the second sub-tab of Eyes.
        var type = CategoryOfTab(args.index);
        switch (type)
        {
            case GameManager.ClothType.Hair:
                if (CanChangeHairColor) TwoTabSetting(type);
                else DefaultTabSetting(type);
                break;
            case GameManager.ClothType.Eyes:
                if (IsFaceOnly) DefaultTabSetting(type);
                else TwoTabSetting(type);
                break;
            default:
                DefaultTabSetting(type);
                break;
        }
        if (defaultScrollBar != null) defaultScrollBar.Size = 0;
        if (twoTAbScrollBar != null) twoTAbScrollBar.Size = 0;
        // Updated last, so while the settings methods above run it still names the tab being left.
        _prvTabIndex = args.index;
    }

    public void DefaultTabSetting(GameManager.ClothType type)
    {
        // Backgrounds are not catalogue items, so they come from BackgroundManager instead of
        // _clothDict.
        if (type == GameManager.ClothType.Background) controller?.SetData(BackgroundManager.Instance?.backgroundList ?? []);
        else controller?.SetData(Items(type));
        twoTabList?.SetActive(false);
        defaultList?.SetActive(true);
        if (defaultScrollBar != null) defaultScrollBar.Size = 0;
    }

    public void TwoTabSetting(GameManager.ClothType type)
    {
        // Items(type) is the first sub-tab's content, which matches the toggle and the positions
        // set at the end of this method.
        twoTabController?.SetData(Items(type));
        defaultList?.SetActive(false);
        twoTabList?.SetActive(true);
        if (twoTAbScrollBar != null) twoTAbScrollBar.Size = 0;
        // With no entry for this category the sub-tabs keep the pictures and labels they had.
        var look = twoTabUIs.FirstOrDefault(t => t != null && t.type == type);
        if (look != null)
        {
            for (var i = 0; i < look.iconArray.Length; i++)
            {
                if (i < iconArray.Length && iconArray[i] is { } image)
                {
                    image.Sprite = look.iconArray[i];
                    image.SetNativeSize();
                }
                if (i < textArray.Length && textArray[i] is { } label && i < look.termArray.Length) label.SetTerm(look.termArray[i]);
            }
        }
        // Must not notify: TabChange would play a click and read _prvTabIndex, which is still the
        // old tab. Going from Hair (1) to Eyes (2), it would load the hair list again.
        toggleArray[0]?.SetIsOnWithoutNotify(true);
        TabComponentPositionSet(true);
    }

    /// <summary>Shows the first (true) or second sub-tab's list.</summary>
    public void TabChange(bool isFirst)
    {
        SoundManager.i.PlaySe("SE_Click");
        // Tab 2 is Eyes, whose pair is eyes and mouths. The other tab with a pair is Hair, so the
        // branches below need no check of their own.
        if (_prvTabIndex == 2)
        {
            twoTabController?.SetData(Items(isFirst ? GameManager.ClothType.Eyes : GameManager.ClothType.Mouth));
        }
        else if (isFirst) twoTabController?.SetData(Items(GameManager.ClothType.Hair));
        else twoTabController?.SetData(_colorList);
        TabComponentPositionSet(isFirst);
    }

    /// <summary>The chosen sub-tab is opaque with its icon and label raised; the other is dimmed and lowered.</summary>
    public void TabComponentPositionSet(bool isFirst)
    {
        for (var i = 0; i < 2; i++)
        {
            // True for the chosen sub-tab: with isFirst false, i = 0 gives false and i = 1 gives
            // true.
            var on = (i == 0) == isFirst;
            if (i < canvasGroupArray.Length && canvasGroupArray[i] is { } group) group.Alpha = on ? 1f : 0.5f;
            if (i < iconArray.Length && iconArray[i]?.Transform is RectTransform iconRect)
                iconRect.AnchoredPosition = on ? _tabOnImagePosition : _tabOffImagePosition;
            if (i < textCArray.Length && textCArray[i]?.Transform is RectTransform textRect)
                textRect.AnchoredPosition = on ? _tabOnTextPosition : _tabOffTextPosition;
        }
    }

    /// <summary>Re-marks the visible cells of the list shown now.</summary>
    public void RefreshIcon()
    {
        // Repeats the choice OnChangeTab makes between the two lists, so a change to one must be
        // made in the other. Example: on tab 1 with hair colours locked the single list is
        // showing, and controller is refreshed.
        var twoTab = (_prvTabIndex == 1 && CanChangeHairColor) || (_prvTabIndex == 2 && !IsFaceOnly);
        (twoTab ? twoTabController : controller)?.RefreshActiveCellView();
    }

    public void UpdateCheckBox() => RefreshIcon();
}
