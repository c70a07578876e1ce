/*
 * Checks a Dropdown from the click that opens its list to the choice, the outside click or the
 * Escape that closes it. Field builds the control and hooks OnValueChanged to _changes, so each
 * test can tell a silent change of value from an announced one. Scripts open the list first and
 * then name an item with ItemPath, since the items exist only while the list is open. The last two
 * tests supply a template of their own in place of the built-in list.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    private readonly UiTestHost _ui = new();
    /// <summary>
    /// Each value passed to OnValueChanged, in order; an empty list means that no change was
    /// announced.
    /// </summary>
    private readonly List<int> _changes = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Options are named from 1 while values count from 0, so value 2 shows "3". The listener is
    /// added last, which keeps anything raised during set-up out of _changes.
    /// </summary>
    private Dropdown Field(int options, Vector2? at = null)
    {
        var bg = _ui.Panel("dropdown", at ?? new Vector2(300, 100), new Vector2(240, 50));
        var caption = _ui.Label("Label", bg.SceneObject, "");
        // Takes the label out of the raycast, so the pointer hits the panel that carries the
        // Dropdown.
        caption.RaycastTarget = false;
        var d = bg.SceneObject.AddComponent<Dropdown>();
        d.CaptionText = caption;
        d.AddOptions(Enumerable.Range(1, options).Select(i => i.ToString()));
        d.OnValueChanged.AddListener(_changes.Add);
        return d;
    }

    /// <summary>
    /// Item objects are named by index and text, as in "Item 2: 3" for the third option. The
    /// escaped quotes are needed because YAML would read the colon and space in a bare name as a
    /// mapping.
    /// </summary>
    private static string ItemPath(int index, int option) => $"\"Canvas/Dropdown List/**/Item {index}: {option}\"";

    [Fact]
    public void ClickingOpensTheListAndChoosingAnItemSetsTheValueOnceAndCloses()
    {
        var d = Field(3);
        _ui.Step();

        _ui.Play("- click: Canvas/dropdown\n");
        Assert.True(d.IsExpanded);
        Assert.Equal(3, d.Items.Count);
        Assert.Equal([true, false, false], d.Items.Select(t => t.IsOn));
        var canvas = d.ListObject!.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(Dropdown.ListSortingOrder, canvas.SortingOrder);
        // The last name is the topmost sorting layer; together with the sorting order it lifts the
        // list above other canvases.
        Assert.Equal(SortingLayers.Names[^1], canvas.SortingLayerName);

        // The extra frame lets the closed list and its blocker leave the world before the paths
        // are searched.
        _ui.Play($"- click: {ItemPath(2, 3)}\n- frames: 1\n");

        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.Value);
        Assert.Equal([2], _changes);
        Assert.Equal("3", d.CaptionText!.Value);
        Assert.Empty(ObjectPath.FindAll(_ui.World, "Canvas/Dropdown List?"));
        Assert.Empty(ObjectPath.FindAll(_ui.World, "Canvas/Blocker?"));
    }

    [Fact]
    public void TheOpenListIsDrawnAndHitAboveEveryOtherCanvas()
    {
        var d = Field(3);
        var hud = new SceneObject("Hud", rect: true);
        // At order 1000 this canvas lies above the one that holds the field, so the list comes out
        // on top only through its own sorting.
        hud.AddComponent<Canvas>().SortingOrder = 1000;
        hud.AddComponent<GraphicRaycaster>();
        var cover = _ui.Panel("cover", new Vector2(300, 270), new Vector2(400, 260));
        // With false the local placement is kept, so the cover spans x 100 to 500 and y 140 to 400
        // on the new canvas, right where the list opens below the field.
        cover.Transform.SetParent(hud.Transform, false);
        var coverClicks = 0;
        cover.SceneObject.AddComponent<Button>().OnClick.AddListener(() => coverClicks++);
        _ui.Step();

        _ui.Play("- click: Canvas/dropdown\n");
        var item = d.Items[1];
        var front = UiRegistry.GraphicsFrontToBack().ToList();
        // The sequence runs from front to back, so the smaller index is nearer to the viewer.
        Assert.True(front.IndexOf((Graphic)item.TargetGraphic!) < front.IndexOf(cover));

        _ui.Play($"- click: {ItemPath(1, 2)}\n");

        Assert.Equal(1, d.Value);
        Assert.Equal(0, coverClicks);
    }

    [Fact]
    public void ClickingOutsideTheListClosesItWithoutAChangeAndWithoutClickingWhatIsBehind()
    {
        var d = Field(3);
        var behind = _ui.Button("behind", new Vector2(900, 500), new Vector2(200, 100));
        var clicks = 0;
        behind.OnClick.AddListener(() => clicks++);
        _ui.Step();

        // The click aimed at the button is used up by closing the list. Once that is gone, the
        // same click further down gets through and counts 1.
        _ui.Play("- click: Canvas/dropdown\n- click: Canvas/behind\n- frames: 1\n");

        Assert.False(d.IsExpanded);
        Assert.Equal(0, d.Value);
        Assert.Empty(_changes);
        Assert.Equal(0, clicks);

        _ui.Play("- click: Canvas/behind\n");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EscapeClosesTheList()
    {
        var d = Field(3);
        _ui.Step();

        _ui.Play("- click: Canvas/dropdown\n- key: Escape\n");

        Assert.False(d.IsExpanded);
        Assert.Empty(_changes);
    }

    [Fact]
    public void SetValueWithoutNotifyShowsTheValueSilentlyAndTheSameItemChangesNothing()
    {
        var d = Field(4);
        _ui.Step();

        d.SetValueWithoutNotify(3);
        Assert.Equal("4", d.CaptionText!.Value);
        // 99 is past the last index of four options, which is 3, and the value must not leave the
        // range.
        d.SetValueWithoutNotify(99);
        Assert.Equal(3, d.Value);

        // Item 3 is already chosen, so picking it closes the list but announces nothing.
        _ui.Play($"- click: Canvas/dropdown\n- click: {ItemPath(3, 4)}\n- frames: 1\n");
        Assert.Empty(_changes);
        Assert.False(d.IsExpanded);
        Assert.True(d.Items.Count == 0);
    }

    [Fact]
    public void ALongListScrollsAndOpensWithTheChosenItemInView()
    {
        var d = Field(20);
        // Far down the list, so item 15 is in view on opening only if the list scrolls to it.
        d.SetValueWithoutNotify(15);
        _ui.Step();

        _ui.Play("- click: Canvas/dropdown\n");

        var scroll = d.ListObject!.GetComponent<ScrollRect>()!;
        Assert.NotNull(scroll.VerticalScrollbar);
        Assert.True(scroll.Content!.Size.Y > scroll.ViewRect.Size.Y);
        var view = UiGeometry.ScreenRect(scroll.ViewRect);
        var chosen = UiGeometry.ScreenRect((RectTransform)d.Items[15].Transform);
        // The whole item has to lie inside the viewport; half a pixel is allowed for rounding.
        Assert.True(chosen.YMin >= view.YMin - 0.5f && chosen.YMax <= view.YMax + 0.5f, $"item at {chosen}, view {view}");
        Assert.True(d.Items[15].IsOn);

        // Item 15 is the current value, so this click only closes the list. The next line opens it
        // again and picks a neighbour, which is announced once.
        _ui.Play($"- click: {ItemPath(15, 16)}\n");
        Assert.Empty(_changes);
        _ui.Play($"- click: Canvas/dropdown\n- click: {ItemPath(16, 17)}\n");
        Assert.Equal([16], _changes);
    }

    [Fact]
    public void NearTheBottomOfTheScreenTheListOpensAbove()
    {
        // The field is 50 high around y 680, so it ends at 705 and leaves 15 of the screen's 720
        // pixels below it.
        var d = Field(5, new Vector2(300, 680));
        _ui.Step();

        _ui.Play("- click: Canvas/dropdown\n");

        var list = UiGeometry.ScreenRect((RectTransform)d.ListObject!.Transform);
        var field = UiGeometry.ScreenRect((RectTransform)d.Transform);
        // Screen rectangles have y pointing up, so above means that the list's lower edge is at or
        // over the field's upper edge.
        Assert.True(list.YMin >= field.YMax - 0.5f, $"list {list} should lie above the field {field}");
    }

    [Fact]
    public void ATemplateIsCopiedForTheListAndLeftUntouched()
    {
        var d = Field(3);
        var template = _ui.Box("Template", new Vector2(0, -150), new Vector2(240, 300), d.SceneObject);
        template.AddComponent<Image>().Color = new Color(1, 0.9f, 0.95f);
        var viewport = _ui.Box("Viewport", Vector2.Zero, new Vector2(240, 300), template);
        ((RectTransform)viewport.Transform).Stretch();
        var content = _ui.Box("Content", Vector2.Zero, new Vector2(0, 40), viewport);
        var crt = (RectTransform)content.Transform;
        // Anchored to the top edge with the pivot there too, so the content grows downwards as
        // items are added.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        var item = _ui.Panel("Item", Vector2.Zero, new Vector2(0, 40), content);
        item.RectTransform.AnchorMin = new Vector2(0, 1);
        item.RectTransform.AnchorMax = new Vector2(1, 1);
        item.RectTransform.Pivot = new Vector2(0.5f, 1);
        var itemText = _ui.Label("Item Label", item.SceneObject, "");
        var toggle = item.SceneObject.AddComponent<Toggle>();
        var scroll = template.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Viewport = (RectTransform)viewport.Transform;
        template.SetActive(false);
        d.Template = (RectTransform)template.Transform;
        // Tells the dropdown which text inside the template shows an option; each copied item
        // fills its own copy of it.
        d.ItemText = itemText;
        _ui.Step();

        _ui.Play("- click: Canvas/dropdown\n");

        Assert.Equal(["1", "2", "3"], d.Items.Select(t => t.GetComponentInChildren<Text>()!.Value));
        // Three items of 40 make 120. The list shrinks to that as well, although the template is
        // 300 high.
        Assert.Equal(120f, d.ListObject!.GetComponent<ScrollRect>()!.Content!.Size.Y, 1);
        Assert.Equal(120f, ((RectTransform)d.ListObject.Transform).Size.Y, 1);
        Assert.False(template.ActiveSelf);
        Assert.Equal("", itemText.Value);

        _ui.Play($"- click: {ItemPath(1, 2)}\n");
        Assert.Equal([1], _changes);
        _ = toggle;
    }
    [Fact]
    public void ATemplateAnchoredUnderTheFieldOpensUnderItAfterTheFieldChangedSize()
    {
        var d = Field(3);
        var template = _ui.Box("Template", Vector2.Zero, new Vector2(0, 160), d.SceneObject);
        var trt = (RectTransform)template.Transform;
        // Anchored along the field's bottom edge with the pivot at its own top: the list takes the
        // field's width and hangs 4 units below it.
        trt.AnchorMin = new Vector2(0, 0);
        trt.AnchorMax = new Vector2(1, 0);
        trt.Pivot = new Vector2(0.5f, 1);
        trt.SizeDelta = new Vector2(0, 160);
        trt.AnchoredPosition = new Vector2(0, -4);
        template.AddComponent<Image>();
        var item = _ui.Panel("Item", Vector2.Zero, new Vector2(0, 40), template);
        item.RectTransform.AnchorMin = new Vector2(0, 1);
        item.RectTransform.AnchorMax = new Vector2(1, 1);
        item.RectTransform.Pivot = new Vector2(0.5f, 1);
        item.RectTransform.AnchoredPosition = Vector2.Zero;
        d.ItemText = _ui.Label("Item Label", item.SceneObject, "");
        item.SceneObject.AddComponent<Toggle>();
        template.SetActive(false);
        d.Template = trt;
        _ui.Step();
        // The field grows while its template is hidden.
        ((RectTransform)d.Transform).SizeDelta = new Vector2(240, 120);
        // The first Step laid everything out with a field 50 high. The list must follow the new
        // height of 120, not a position worked out before.
        _ui.Step();

        _ui.Play("- click: Canvas/dropdown\n");

        var list = UiGeometry.ScreenRect((RectTransform)d.ListObject!.Transform);
        var field = UiGeometry.ScreenRect((RectTransform)d.Transform);
        // With y pointing up, 4 below the field means the list's top is at the field's lower edge
        // minus 4.
        Assert.Equal(field.YMin - 4, list.YMax, 1);
        Assert.Equal(field.Center.X, list.Center.X, 1);
    }
}
