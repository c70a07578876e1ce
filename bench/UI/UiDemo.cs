/*
 * Builds a sample settings screen in code and photographs it in a real window. Shoot creates the
 * world and the platform, calls Build to fill the scene, runs a few frames and saves the picture.
 * Build puts controls together from four helpers: Box makes a positioned object, Sliced gives it a
 * tinted background, Label makes a text and Place positions that text. Rows feeds the costume list
 * by filling Row cells made from one hidden template. Build needs a current world, so it has to
 * run after Shoot has made one.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Engine.Platform.Raylib;

namespace Dollette.Bench.UI;

/// <summary>
/// A settings-style panel that shows the UI controls at work: a button, a drop-down with its list open, a
/// focused text field with its caret and a selection-free cursor, radio toggles, a slider and a recycling list
/// with a scrollbar (or, with the list closed, the field showing a selection). <see cref="Shoot"/> draws it in
/// a window and saves a screenshot to look at.
/// </summary>
public static class UiDemo
{
    private static readonly Color Ink = new(0.33f, 0.2f, 0.36f);
    private static readonly Color Pink = new(0.96f, 0.66f, 0.8f);
    private static readonly Color Lilac = new(0.8f, 0.72f, 0.93f);
    private static readonly Color Mint = new(0.7f, 0.92f, 0.84f);
    private static readonly Color Cream = new(1f, 0.97f, 0.99f);

    /// <summary>
    /// One line of the costume list. Entry has to be set before RefreshCellView, which derives the
    /// whole look from it.
    /// </summary>
    private sealed class Row : RecyclingCellView
    {
        public Text? Label;
        public Image? Mark;
        public int Entry;

        public override void RefreshCellView()
        {
            // Entry counts from zero and the label from one, so entry 2 reads "Costume 3".
            if (Label != null) Label.Value = $"Costume {Entry + 1}";
            // Set both ways, not just switched on: a recycled cell that last showed entry 2 would
            // otherwise keep its mark.
            if (Mark != null) Mark.Enabled = Entry == 2;
        }
    }

    private sealed class Rows : IRecyclingListDataSource
    {
        /// <summary>
        /// Has to be assigned before the list loads; the null! only quiets the compiler.
        /// </summary>
        public Row Template = null!;
        /// <summary>
        /// Forty rows of 64 with gaps of 6 come to 2794 units, far more than the 576-unit viewport,
        /// so there is something to scroll.
        /// </summary>
        public int GetNumberOfCells(RecyclingList list) => 40;
        /// <summary>
        /// Matches the height of the row template made in Build; change the two together.
        /// </summary>
        public float GetCellViewSize(RecyclingList list, int dataIndex) => 64;

        public RecyclingCellView GetCellView(RecyclingList list, int dataIndex, int cellIndex)
        {
            // The list may hand back a cell that showed another entry, so Entry is overwritten and
            // the cell refreshed before it is returned.
            var r = (Row)list.GetCellView(Template);
            r.Entry = dataIndex;
            r.RefreshCellView();
            return r;
        }
    }

    private static Sprite? _panel;
    /// <summary>
    /// Made on first use and then shared by the sliced images. The fill is white so that an image's
    /// own colour can tint it, and borders of 24 leave a 16-pixel middle of the 64 to stretch.
    /// </summary>
    private static Sprite Panel => _panel ??= new Sprite(RenderDemo.MakeRoundedSquare(64, 20, Color.White, new Color(0.75f, 0.6f, 0.78f)),
        new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100, new Vector4(24, 24, 24, 24), "panel");

    public static void Build(bool listOpen = true)
    {
        var canvasObj = new SceneObject("Canvas", rect: true);
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        canvasObj.AddComponent<GraphicRaycaster>();

        var bg = Box("Background", canvasObj, Vector2.Zero, Vector2.Zero, stretch: true);
        bg.AddComponent<Image>().Color = new Color(0.99f, 0.9f, 0.94f);

        // Spans -500 to 260 across the canvas centre; the list further down spans 290 to 550,
        // which leaves a gap of 30.
        var panel = Box("Panel", canvasObj, new Vector2(-120, 0), new Vector2(760, 600));
        Sliced(panel, Cream);
        var title = Label("Title", panel, "Settings  ·  설정", 40, TextAnchor.MiddleCenter);
        Place(title, new Vector2(0, 250), new Vector2(700, 60));

        // Radio toggles.
        var tabs = Box("Tabs", panel, new Vector2(0, 175), new Vector2(660, 56));
        var group = tabs.AddComponent<ToggleGroup>();
        string[] names = ["Music", "Sound", "Voice"];
        for (var i = 0; i < names.Length; i++)
        {
            // Centres fall at -220, 0 and 220, so toggles 200 wide stand 20 apart.
            var t = Box("Radio " + i, tabs, new Vector2(-220 + 220 * i, 0), new Vector2(200, 52));
            var img = Sliced(t, Lilac);
            var dot = Box("check", t, new Vector2(-70, 0), new Vector2(22, 22));
            var dotImg = dot.AddComponent<Image>();
            dotImg.Sprite = new Sprite(RenderDemo.MakeDisc(32, Ink));
            // The dot ignores the pointer, so a click on it reaches the toggle's background.
            dotImg.RaycastTarget = false;
            Place(Label("label", t, names[i], 26, TextAnchor.MiddleCenter), new Vector2(14, 0), new Vector2(150, 44));
            var toggle = t.AddComponent<Toggle>();
            toggle.TargetGraphic = img;
            toggle.Graphic = dotImg;
            toggle.Group = group;
            // Set after the group and the graphic are wired, so the choice goes through both; only
            // "Music" starts on.
            toggle.IsOn = i == 0;
        }

        // Volume slider.
        Place(Label("VolumeLabel", panel, "Volume", 26, TextAnchor.MiddleLeft), new Vector2(-250, 100), new Vector2(160, 40));
        var slider = Box("Slider", panel, new Vector2(70, 100), new Vector2(440, 20));
        Sliced(slider, new Color(0.9f, 0.85f, 0.92f));
        var fillArea = Box("Fill Area", slider, Vector2.Zero, Vector2.Zero, stretch: true);
        // Has no size of its own: the slider lays it out through FillRect, as it does the handle
        // through HandleRect.
        var fill = Box("Fill", fillArea, Vector2.Zero, Vector2.Zero);
        Sliced(fill, Pink);
        var handleArea = Box("Handle Area", slider, Vector2.Zero, Vector2.Zero, stretch: true);
        var handle = Box("Handle", handleArea, Vector2.Zero, new Vector2(36, 16));
        var handleImg = handle.AddComponent<Image>();
        handleImg.Sprite = new Sprite(RenderDemo.MakeDisc(64, new Color(0.85f, 0.4f, 0.62f)));
        var s = slider.AddComponent<Slider>();
        s.FillRect = (RectTransform)fill.Transform;
        s.HandleRect = (RectTransform)handle.Transform;
        s.TargetGraphic = handleImg;
        s.Value = 0.65f;

        // Name field with text and a caret.
        Place(Label("NameLabel", panel, "Name", 26, TextAnchor.MiddleLeft), new Vector2(-250, 30), new Vector2(160, 40));
        var field = Box("NameField", panel, new Vector2(70, 30), new Vector2(440, 56));
        Sliced(field, Color.White);
        var fieldText = Label("Text", field, "", 28, TextAnchor.MiddleLeft);
        Place(fieldText, Vector2.Zero, new Vector2(400, 44));
        var hint = Label("Placeholder", field, "Type a name…", 28, TextAnchor.MiddleLeft);
        // The with expression changes a copy, so Ink itself stays opaque for the other labels.
        hint.Color = Ink with { A = 0.4f };
        // Same place and size as the field's text, so the hint stands where typing will appear.
        Place(hint, Vector2.Zero, new Vector2(400, 44));
        var input = field.AddComponent<InputField>();
        input.TextComponent = fieldText;
        input.Placeholder = hint;
        // The sample name set at the end of Build has 11 characters, so it fits uncut.
        input.CharacterLimit = 16;
        input.CaretColor = new Color(0.85f, 0.3f, 0.55f);
        input.CaretWidth = 3;

        // Drop-down, opened.
        Place(Label("StageLabel", panel, "Stage", 26, TextAnchor.MiddleLeft), new Vector2(-250, -40), new Vector2(160, 40));
        var dd = Box("Stage", panel, new Vector2(70, -40), new Vector2(440, 56));
        Sliced(dd, Color.White);
        // Left empty because the drop-down writes the chosen option here through CaptionText.
        var caption = Label("Label", dd, "", 28, TextAnchor.MiddleLeft);
        Place(caption, new Vector2(-10, 0), new Vector2(380, 44));
        var arrow = Label("Arrow", dd, "▼", 22, TextAnchor.MiddleCenter);
        Place(arrow, new Vector2(190, 0), new Vector2(40, 40));
        var dropdown = dd.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["Bedroom", "Garden", "Beach", "Castle hall", "Starry night", "Café", "Library", "Snow town", "Candy shop"]);
        // An index into the options, counted from zero, so they must be added first; 3 is "Castle
        // hall".
        dropdown.Value = 3;

        // Button.
        var ok = Box("okBtn", panel, new Vector2(0, -240), new Vector2(240, 70));
        Sliced(ok, Pink);
        Place(Label("label", ok, "OK", 34, TextAnchor.MiddleCenter), Vector2.Zero, new Vector2(200, 60));
        ok.AddComponent<Button>();

        // Recycling list with a scrollbar, beside the panel.
        var listObj = Box("Costumes", canvasObj, new Vector2(420, 0), new Vector2(260, 600));
        Sliced(listObj, Cream);
        // Stretched, so the size is a difference from the parent: 260 - 40 = 220 wide and 600 - 24
        // = 576 high. Shifted left by 10, it ends at 100, just short of the scrollbar, which
        // starts at 103.
        var viewport = Box("Viewport", listObj, new Vector2(-10, 0), new Vector2(-40, -24), stretch: true);
        viewport.AddComponent<RectMask2D>();
        var scroll = listObj.AddComponent<ScrollRect>();
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.MovementType = MovementType.Clamped;
        var barObj = Box("Scrollbar", listObj, new Vector2(110, 0), new Vector2(14, 552));
        Sliced(barObj, new Color(0.93f, 0.88f, 0.95f));
        var slide = Box("Sliding Area", barObj, Vector2.Zero, Vector2.Zero, stretch: true);
        var bh = Box("Handle", slide, Vector2.Zero, Vector2.Zero, stretch: true);
        var bhImg = Sliced(bh, Lilac);
        var bar = barObj.AddComponent<Scrollbar>();
        bar.HandleRect = (RectTransform)bh.Transform;
        bar.TargetGraphic = bhImg;
        bar.Direction = ScrollbarDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;

        var rowObj = Box("row", canvasObj, Vector2.Zero, new Vector2(200, 64));
        var rowBg = Sliced(rowObj, Mint);
        rowObj.AddComponent<Button>().TargetGraphic = rowBg;
        var rowLabel = Label("label", rowObj, "", 24, TextAnchor.MiddleLeft);
        Place(rowLabel, new Vector2(26, 0), new Vector2(150, 44));
        var mark = Box("check", rowObj, new Vector2(-80, 0), new Vector2(18, 18));
        var markImg = mark.AddComponent<Image>();
        markImg.Sprite = new Sprite(RenderDemo.MakeDisc(32, new Color(0.85f, 0.3f, 0.55f)));
        var row = rowObj.AddComponent<Row>();
        row.Label = rowLabel;
        row.Mark = markImg;
        // The template only serves as a model for the list's cells; left active, it would be drawn
        // in the middle of the canvas.
        rowObj.SetActive(false);
        var list = listObj.AddComponent<RecyclingList>();
        list.Spacing = 6;
        list.Padding = new RectOffset(6, 6, 6, 6);
        list.DataSource = new Rows { Template = row };
        // Asks the data source for its rows, so the source and its template, the spacing and the
        // padding are set before it.
        list.ReloadData();
        // Set after loading, when there are rows to scroll. Rows start at 6, 76 and 146, so 90
        // hides the first and cuts 14 units off the second.
        list.ScrollPosition = 90;

        input.ActivateInputField();
        input.Text = "Dollette 공주";
        if (listOpen)
        {
            dropdown.Show();
            // False moves the caret to the end without extending a selection.
            input.MoveTextEnd(false);
        }
        else
        {
            // Keep the field focused (showing a selection) rather than the drop-down.
            input.SelectionAnchorPosition = 9;
            // Anchor 9 lies just past "Dollette " and the focus at 11, so the two Korean letters
            // are selected.
            input.SelectionFocusPosition = input.Text.Length;
        }
    }

    private static SceneObject Box(string name, SceneObject parent, Vector2 pos, Vector2 size, bool stretch = false)
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent(parent.Transform, false);
        var rt = (RectTransform)o.Transform;
        if (stretch)
        {
            // With the anchors on the parent's corners, size means a difference from the parent's
            // size, and zero fills it.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
        }
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return o;
    }

    private static void Place(Text t, Vector2 pos, Vector2 size)
    {
        var rt = t.RectTransform;
        // Both anchors sit at the parent's centre, so size is the text's real size and pos an
        // offset from the middle.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
    }

    private static Image Sliced(SceneObject o, Color c)
    {
        var img = o.AddComponent<Image>();
        img.Sprite = Panel;
        img.Type = ImageType.Sliced;
        img.Color = c;
        // Returned so that callers can make it the TargetGraphic of a control.
        return img;
    }

    private static Text Label(string name, SceneObject parent, string text, int size, TextAnchor align)
    {
        var o = new SceneObject(name, rect: true);
        // Position and size are left at their defaults here; callers follow up with Place.
        o.Transform.SetParent(parent.Transform, false);
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = Ink;
        // Texts let the pointer through, so the control underneath gets the click.
        t.RaycastTarget = false;
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    /// <summary>Opens a window, draws the panel for a few frames and saves a screenshot; returns 0 on success.</summary>
    public static int Shoot(string path, int width = 1280, int height = 720, bool listOpen = true)
    {
        // Declared before the platform and so disposed after it: the window closes while the world
        // still exists.
        using var world = new World("UiDemo");
        using var platform = new RaylibPlatform { Title = "UI demo", VSync = false };
        platform.Start(world, new HostOptions { WindowWidth = width, WindowHeight = height });
        world.Service<EventSystem>();
        Build(listOpen);
        // Hover the third list row, so the highlight shows too.
        world.Service<InputSystem>().Inject(InputEvent.Move(Screen.FromReference(1060, 300)));
        // Several frames rather than one give the injected pointer move and the layout time to
        // show in the picture.
        for (var i = 0; i < 8; i++)
        {
            world.Step(platform.BeginFrame());
            platform.EndFrame();
        }
        var ok = platform.TakeScreenshot(path);
        Console.WriteLine($"screen {Screen.Width}x{Screen.Height}, saved {ok}");
        // A failed save is reported through this result, in the manner of a process exit code, not
        // by an exception.
        return ok ? 0 : 1;
    }
}
