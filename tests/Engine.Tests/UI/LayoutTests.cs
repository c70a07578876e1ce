/*
 * Checks where layout groups, the grid and the size fitter place and size their children, and
 * where screen locators find UI and world objects. Layout tests build a box, add a group, fill it
 * through Children and step the host, since the assertions read the rects after layout has run.
 * Slot turns a child's rect into distances from the parent's top left corner, so expected values
 * can be added up from padding, sizes and gaps.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiTestHost _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A rect's edges relative to its parent's top left corner (x right, y down), for layout checks.</summary>
    private static (float Left, float Top, float Width, float Height) Slot(SceneObject o)
    {
        var rt = (RectTransform)o.Transform;
        var parent = (RectTransform)rt.Parent!;
        var r = UiGeometry.RectIn(rt, parent);
        var p = UiGeometry.LocalRect(parent);
        // Rect y grows upwards, so the distance from the top is the parent's YMax minus the
        // child's YMax.
        return (r.XMin - p.XMin, p.YMax - r.YMax, r.Width, r.Height);
    }

    /// <summary>
    /// The zero position is only a placeholder that the group overwrites; the size matters only
    /// where the group does not control it.
    /// </summary>
    private SceneObject[] Children(SceneObject parent, params Vector2[] sizes) =>
        sizes.Select((s, i) => _ui.Panel("c" + i, Vector2.Zero, s, parent).SceneObject).ToArray();

    [Fact]
    public void AVerticalGroupStacksItsChildrenFromTheTop()
    {
        var box = _ui.Box("column", new Vector2(640, 360), new Vector2(200, 300));
        var g = box.AddComponent<VerticalLayoutGroup>();
        g.Padding = new RectOffset(10, 10, 10, 10);
        g.Spacing = 5;
        // Expansion is on by default; left on, the spare room would be shared among the children
        // and the slots below would shift.
        g.ChildForceExpandHeight = false;
        g.ChildForceExpandWidth = false;
        var c = Children(box, new(50, 40), new(80, 40), new(60, 40));
        _ui.Step();

        Assert.Equal((10f, 10f, 50f, 40f), Slot(c[0]));
        // Top padding 10, the first child's 40 and the gap of 5 give 55; the third child follows
        // 45 lower.
        Assert.Equal((10f, 55f, 80f, 40f), Slot(c[1]));
        Assert.Equal((10f, 100f, 60f, 40f), Slot(c[2]));

        g.ChildAlignment = TextAnchor.LowerCenter;
        _ui.Step();
        // The children and gaps take 3 × 40 + 2 × 5 = 130 of the inner 280, so the stack starts at
        // 10 + 150 = 160. Centring the first child gives 10 + (180 − 50) / 2 = 75.
        Assert.Equal((75f, 160f, 50f, 40f), Slot(c[0]));
        Assert.Equal((70f, 250f, 60f, 40f), Slot(c[2]));
    }

    [Fact]
    public void ControlledAndExpandedChildrenShareTheSpareRoom()
    {
        var box = _ui.Box("row", new Vector2(640, 360), new Vector2(320, 60));
        var g = box.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = 10;
        // With both axes controlled, the children's own 10 × 10 size is ignored and they fill the
        // row's height of 60.
        g.ChildControlWidth = true;
        g.ChildControlHeight = true;
        var c = Children(box, new(10, 10), new(10, 10), new(10, 10));
        // The other two get a flexible width of 1 from the default expansion, so this child takes
        // two of four shares, 150 units. The third then starts at 75 + 10 + 150 + 10 = 245.
        c[1].AddComponent<LayoutElement>().FlexibleWidth = 2;
        _ui.Step();

        // 300 units of room after two gaps: flexible 1, 2 and 1.
        Assert.Equal((0f, 0f, 75f, 60f), Slot(c[0]));
        Assert.Equal((85f, 0f, 150f, 60f), Slot(c[1]));
        Assert.Equal((245f, 0f, 75f, 60f), Slot(c[2]));
    }

    [Fact]
    public void AGridFillsRowsOfFixedCells()
    {
        var box = _ui.Box("grid", new Vector2(640, 360), new Vector2(400, 400));
        var g = box.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 20);
        // By width alone, 400 units would hold three columns (3 × 100 + 2 × 10 = 320), so the
        // fixed count is what makes two.
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 2;
        var c = Children(box, new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1));
        _ui.Step();

        Assert.Equal((0f, 0f, 100f, 50f), Slot(c[0]));
        Assert.Equal((110f, 0f, 100f, 50f), Slot(c[1]));
        Assert.Equal((0f, 70f, 100f, 50f), Slot(c[2]));
        // Child 4 opens the third row, at 2 × (50 + 20) = 140.
        Assert.Equal((0f, 140f, 100f, 50f), Slot(c[4]));
        // Axis 1 is the vertical one; five children in two columns need three rows, 190 units in
        // all.
        Assert.Equal(50 * 3 + 20 * 2, LayoutUtility.GetPreferredSize((RectTransform)box.Transform, 1));
    }

    [Fact]
    public void AContentSizeFitterTakesTheSizeOfItsGroupOrItsText()
    {
        var box = _ui.Box("list", new Vector2(640, 100), new Vector2(200, 10));
        var g = box.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 4;
        // The last two offsets are top and bottom, so the padding adds 12 to the height and
        // nothing to the width.
        g.Padding = new RectOffset(0, 0, 6, 6);
        var fit = box.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = FitMode.PreferredSize;
        Children(box, new(100, 30), new(100, 30), new(100, 30), new(100, 30));

        var label = _ui.Box("caption", new Vector2(300, 500), new Vector2(10, 10));
        var text = label.AddComponent<Text>();
        text.Value = "Princess Dollette";
        text.FontSize = 30;
        // Without overflow, the text would wrap at the box's initial width of 10 instead of asking
        // for the width of one line.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var labelFit = label.AddComponent<ContentSizeFitter>();
        labelFit.HorizontalFit = FitMode.PreferredSize;
        labelFit.VerticalFit = FitMode.PreferredSize;
        _ui.Step();

        Assert.Equal(6 + 4 * 30 + 3 * 4 + 6, ((RectTransform)box.Transform).Size.Y, 2);
        var size = ((RectTransform)label.Transform).Size;
        Assert.Equal(text.PreferredWidth, size.X, 2);
        // Guards against the equality above passing with both widths at zero.
        Assert.True(size.X > 150 && size.Y > 25);
    }

    [Fact]
    public void PlayScriptsFindUiAndWorldObjectsOnScreen()
    {
        // World objects are located through the main camera, so one has to exist with this tag.
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(2, -1, 0);
        var box = crate.AddComponent<BoxCollider2D>();
        // The collider's centre is the target, not the object's position: x is 2 + 0.5 = 2.5
        // units.
        box.offset = new Vector2(0.5f, 0);
        var sprite = new SceneObject("sprite");
        sprite.Transform.Position = new Vector3(-3, 2, 0);
        sprite.AddComponent<SpriteRenderer>();
        var button = _ui.Button("okBtn", new Vector2(200, 100), new Vector2(160, 60));
        _ui.Step();

        Assert.Equal(UiTestHost.At(200, 100), ScreenLocators.Locate(button.SceneObject));
        // One world unit is 72 pixels here and screen y grows upwards, giving (820, 288).
        Assert.Equal(new Vector2(640 + 72 * 2.5f, 360 - 72), ScreenLocators.Locate(crate));
        Assert.Equal(new Vector2(640 - 72 * 3, 360 + 144), ScreenLocators.Locate(sprite));
    }
}
