/*
 * Builds the level picker at start and turns its pages. Start resets the round state and sets the
 * language, then initView creates dots, page groups and level buttons in that order, because each
 * button goes into a group that must already exist. Arrows, dots and swipes end in TurnTo, which
 * slides the row and holds canmove false until the tween calls dotclicked. One page index, from 0
 * to pages, addresses both gContainer and pageDots. Object names carry data: a level button's name
 * is also the scene it opens, and a dot's name holds its page.
 */
using System.Globalization;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// The level picker: pages of level buttons (locks, numbers, stars) turned by the arrows, the page dots or a
/// swipe, and the ways to a level, the tutorial, the comic and the main menu. Built from the button and dot
/// templates when it starts.
/// </summary>
public class LevelMenu : MenuFader
{
    public const float PageSlideTime = 0.3f;

    public SceneObject? listItemg;
    /// <summary>The row that holds the page groups; it slides to turn the page.</summary>
    public SceneObject? mainContainer;
    public List<SceneObject> groups = [];
    /// <summary>
    /// True from a drag step until swiped clears it, so that releasing a drag over a level button
    /// does not open that level.
    /// </summary>
    public bool isMoving;
    /// <summary>The level button copied for every level; it sits, switched off, in page group 0.</summary>
    public SceneObject? levelButton;
    /// <summary>The page dot copied for every page, under the object "dots".</summary>
    public SceneObject? dot;
    public int page;
    /// <summary>
    /// Index of the last page, not a count: 20 levels at 8 a page give 20 / 8 = 2, so pages 0, 1
    /// and 2.
    /// </summary>
    public int pages;
    public int perpage = 8;
    public List<SceneObject> gContainer = [];
    public List<SceneObject> pageDots = [];
    public Image? mask;
    public static bool islock { get => _islockSlot.Value; set => _islockSlot.Value = value; }
    private static readonly HostLocal<bool> _islockSlot = new();
    public bool canmove = true;

    protected override Image? FadeMask => mask;

    private static GameData Data => GameData.getInstance();

    protected override void Awake()
    {
        foreach (var name in new[] { "btnLeft", "btnRight", "btnBack", "btnContinue", "btnTutorial", "btnComic" })
        {
            var b = MiniGameUi.Deep(SceneObject, name)?.GetComponent<Button>();
            if (b == null) continue;
            var n = name;
            b.OnClick.AddListener(() => OnMenuButton(n));
        }
    }

    protected override void Start()
    {
        MiniGameSystemManager.getInstance().init();
        Data.resetData();
        Localization.Instance.SetLanguage(Data.GetSystemLaguage());
        initView();
        groups.Clear();
        if (mainContainer != null)
            foreach (var child in mainContainer.Transform.Children) groups.Add(child.SceneObject);
        MiniGameSystemManager.getInstance().playMusic("bgmusic");
        fadeOut();
    }

    private void OnMenuButton(string name)
    {
        if (IsLeaving) return;
        switch (name)
        {
            case "btnLeft": GoLeft(); break;
            case "btnRight": GoRight(); break;
            case "btnBack": backMain(); break;
            case "btnContinue": continueLevel(); break;
            case "btnTutorial": MiniGameUi.Sfx("click"); playTutoial(); break;
            case "btnComic": MiniGameUi.Sfx("click"); playComic(); break;
        }
    }

    public void initView()
    {
        pages = perpage <= 0 ? 0 : GameData.totalLevel / perpage;
        BuildDots();
        BuildGroups();
        BuildButtons();
        MiniGameUi.SetText(MiniGameUi.Deep(SceneObject, "header"), "title", "levelTitle");
        MiniGameUi.SetText(SceneObject, "confirm", "btnContinue");
        MiniGameUi.SetText(MiniGameUi.Deep(SceneObject, "btnTutorial"), "label", "btnTutorial");
        MiniGameUi.SetText(MiniGameUi.Deep(SceneObject, "btnComic"), "label", "btnComic");
        setpageDot();
    }

    private void BuildDots()
    {
        foreach (var d in pageDots) SceneObject.Destroy(d);
        pageDots.Clear();
        if (dot == null) return;
        dot.SetActive(false);
        for (var p = 0; p <= pages; p++)
        {
            var copy = SceneObject.Instantiate(dot, dot.Transform.Parent);
            copy.Name = "dot_" + p.ToString(CultureInfo.InvariantCulture);
            copy.SetActive(true);
            foreach (var b in copy.GetComponentsInChildren<Button>(includeInactive: true))
            {
                // The listener keeps the button, and clickDot reads the page from its parent's
                // name, so the button must be a direct child of the dot.
                var pressed = b.SceneObject;
                b.OnClick.AddListener(() => clickDot(pressed));
            }
            pageDots.Add(copy);
        }
    }

    private void BuildGroups()
    {
        gContainer.Clear();
        // The template's parent serves as page 0 and is copied for the others. This has to run
        // before BuildButtons, or each copy would bring page 0's level buttons along.
        var first = levelButton?.Transform.Parent?.SceneObject;
        if (first == null) return;
        gContainer.Add(first);
        var w = PageWidth();
        for (var j = 1; j <= pages; j++)
        {
            var copy = SceneObject.Instantiate(first, first.Transform.Parent);
            copy.Name = first.Name + j.ToString(CultureInfo.InvariantCulture);
            // The copy brings a copy of the switched-off button template along; only group 0 keeps one.
            foreach (var child in copy.Transform.Children.ToList())
                if (child.SceneObject.Name == levelButton!.Name) SceneObject.Destroy(child.SceneObject);
            copy.Transform.LocalPosition = new System.Numerics.Vector3(j * w, 0, 0);
            gContainer.Add(copy);
        }
    }

    private void BuildButtons()
    {
        if (levelButton == null || gContainer.Count == 0 || perpage <= 0) return;
        levelButton.SetActive(false);
        for (var level = 1; level <= GameData.totalLevel; level++)
        {
            // Levels count from 1 and pages from 0: at 8 a page, level 8 gives 7 / 8 = 0 and level
            // 9 gives 8 / 8 = 1.
            var g = (level - 1) / perpage;
            if (g >= gContainer.Count) break;
            var button = SceneObject.Instantiate(levelButton, gContainer[g].Transform);
            button.SetActive(true);
            var number = level.ToString(CultureInfo.InvariantCulture);
            var label = MiniGameUi.TextOf(MiniGameUi.Deep(button, "txtLevel"));
            if (label != null) label.Value = number;
            // levelPassed is the highest opened level, since a win of level N stores at least N +
            // 1; level 1 is open even when nothing is stored.
            var open = level == 1 || level <= Data.levelPassed;
            MiniGameUi.Deep(button, "lock")?.SetActive(!open);
            label?.SceneObject.SetActive(open);
            if (open)
            {
                // clickLevel parses the number out of this name and passes the whole name on as
                // the scene to load. Locked buttons get another prefix and no listener.
                button.Name = "level" + number;
                var b = button.GetComponent<Button>();
                b?.OnClick.AddListener(() => clickLevel(button));
            }
            else button.Name = "locked" + number;
            // Entry 0 belongs to the tutorial, so the level number is the index. A list not yet
            // filled counts as no stars.
            var stars = level < Data.lvStar.Count ? Data.lvStar[level] : 0;
            for (var k = 1; k <= 3; k++) MiniGameUi.Deep(button, "star" + k)?.SetActive(stars >= k);
        }
    }

    public void clickLevel(SceneObject button)
    {
        if (isMoving || IsLeaving) return;
        // Skips the five letters of "level", so "level12" gives 12. A name shorter than five
        // characters would make AsSpan throw.
        if (!int.TryParse(button.Name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return;
        // Holds one less than the level until LevelScreen.Start sets it from the scene's name, 5
        // for "level5".
        Data.cLevel = n - 1;
        fadeIn(button.Name);
        MiniGameUi.Sfx("click");
    }

    public void continueLevel()
    {
        if (IsLeaving) return;
        // Winning level 20 stores 21, so the value is capped at the last level; with nothing
        // stored it is 0, which becomes level 1.
        Data.cLevel = Math.Min(Data.levelPassed, GameData.totalLevel);
        if (Data.cLevel == 0) Data.cLevel = 1;
        fadeIn("level" + Data.cLevel.ToString(CultureInfo.InvariantCulture));
        MiniGameUi.Sfx("click");
    }

    public void playTutoial() => fadeIn("Level0");

    public void playComic() => fadeIn("startCutScene");

    public void backMain()
    {
        if (IsLeaving) return;
        MiniGameUi.Sfx("click");
        fadeIn("MainMenu");
    }

    public void loadGameScene() => LoadScene("Game");

    public void loadMainScene() => LoadScene("MainMenu");

    public void clickDot(SceneObject pressed)
    {
        var name = pressed.Transform.Parent?.SceneObject.Name ?? "";
        if (name.Length <= 4 || !int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var p)) return;
        if (p < 0 || p > pages) return;
        MiniGameUi.Sfx("click");
        TurnTo(p);
    }

    public void GoLeft()
    {
        if (!canmove || page <= 0) return;
        MiniGameUi.Sfx("push");
        TurnTo(page - 1);
    }

    public void GoRight()
    {
        if (!canmove || page >= pages) return;
        MiniGameUi.Sfx("push");
        TurnTo(page + 1);
    }

    public void returnPage() => TurnTo(page);

    private void TurnTo(int p)
    {
        if (mainContainer == null || p < 0 || p >= gContainer.Count) return;
        canmove = false;
        page = p;
        // The row moves opposite to the group's offset: with pages 1280 wide, page 2 sits at 2560
        // and needs the row at -2560.
        var x = -gContainer[p].Transform.LocalPosition.X;
        // The tween finds dotclicked by its name, so renaming only the method would leave canmove
        // false. The callback goes to this object, not to the moved row, and the slide also runs
        // while the time scale is 0.
        PathTween.MoveTo(mainContainer, PathTween.Hash("x", x, "time", PageSlideTime, "islocal", true, "easetype", "easeOutExpo",
            "ignoretimescale", true, "oncomplete", "dotclicked", "oncompletetarget", SceneObject));
    }

    public void dotclicked()
    {
        canmove = true;
        setpageDot();
    }

    public void setpageDot()
    {
        for (var i = 0; i < pageDots.Count; i++)
        {
            var image = pageDots[i].GetComponentInChildren<Image>(includeInactive: true);
            if (image != null) image.Color = image.Color with { A = i == page ? 1f : 0.5f };
        }
    }

    /// <summary>A drag step: the page row follows the finger by <paramref name="distance"/> (canvas units).</summary>
    public void move(float distance)
    {
        if (!canmove || mainContainer == null) return;
        var p = mainContainer.Transform.LocalPosition;
        mainContainer.Transform.LocalPosition = p with { X = p.X + distance };
        isMoving = true;
        StopRoutine("swiped");
        StartRoutine("swiped");
    }

    /// <summary>Clears <see cref="isMoving"/> at the end of the frame after a drag step.</summary>
    public IEnumerator<Wait?> swiped()
    {
        yield return null;
        yield return Wait.EndOfFrame;
        isMoving = false;
    }

    /// <summary>Where the current page's group is now, from the picker's left edge, and the picker's width (canvas units).</summary>
    public (float X, float W) PagePosition()
    {
        var w = PageWidth();
        if (mainContainer == null || page >= gContainer.Count) return (w / 2, w);
        // At rest the two positions cancel out and x is w / 2, the middle; dragging the row left
        // makes it smaller.
        var x = w / 2 + mainContainer.Transform.LocalPosition.X + gContainer[page].Transform.LocalPosition.X;
        return (x, w);
    }

    public void swipePage(float force)
    {
        var (x, w) = PagePosition();
        // Only the size of force counts; the direction comes from where the page stands. With w =
        // 1280 and rest at 640, a slow release turns forward below 320 and back above 1280, while
        // a fast one turns for any shift off 640. With no page on that side, the row slides back.
        var slow = MathF.Abs(force) < 1;
        var right = slow ? x < w / 4 : x < w / 2;
        var left = slow ? x > w : x > w / 2;
        canmove = true;
        if (right && page >= 0 && page < pages) TurnTo(page + 1);
        else if (left && page >= 1 && page <= pages) TurnTo(page - 1);
        else returnPage();
        // Delays the clearing of isMoving past this frame, so a click that arrives with the
        // release is still ignored by clickLevel.
        StopRoutine("swiped");
        StartRoutine("swiped");
    }

    public void debugtext(string text) { }

    /// <summary>
    /// The width of the picker's rectangle "bg" (it fills the canvas), in canvas units. A canvas is sized when it
    /// is first drawn, so before that the width is worked out from the screen and the canvas's scale.
    /// </summary>
    private float PageWidth()
    {
        var bg = SceneObject.Find("bg")?.Transform as RectTransform;
        var canvas = GetComponent<Canvas>();
        if (bg == null) return 1280f;
        if (canvas == null || canvas.ParentCanvas != null) return bg.Size.X;
        var stretch = bg.AnchorMax.X - bg.AnchorMin.X;
        // Screen pixels become canvas units: full stretch at 1920 pixels and scale 1.5 gives 1280,
        // to which the size delta is added. The lower bound keeps a scale of 0 from dividing by
        // zero.
        return stretch * Screen.Width / MathF.Max(0.0001f, canvas.ScaleFactor) + bg.SizeDelta.X;
    }
}
