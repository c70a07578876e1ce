using System.Numerics;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// A closed field showing the chosen option (<see cref="CaptionText"/>, <see cref="CaptionImage"/>) that opens
/// a list of its <see cref="Options"/> when clicked. The list is built from <see cref="Template"/> (a hidden
/// rect holding a <see cref="Toggle"/> item with <see cref="ItemText"/> / <see cref="ItemImage"/> inside; one
/// copy of the item per option) or, without a template, in a built-in look. It opens over everything — its
/// own canvas on the last sorting layer at order 30000, under the root canvas — below the field, or above it
/// when there is no room below; it scrolls when long, marks the chosen item and shows it. Behind it a
/// full-screen blocker closes it when clicked. Choosing an item sets <see cref="Value"/> (firing
/// <see cref="OnValueChanged"/> when the value changes) and closes the list. Escape closes it too.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>Sorting order of the open list; its blocker sits one below.</summary>
    public const int ListSortingOrder = 30000;

    /// <summary>Items the built-in list shows before it scrolls.</summary>
    public const int DefaultVisibleItems = 6;

    private int _value;
    private SceneObject? _list, _blocker;
    private readonly List<Toggle> _items = new();

    public List<OptionData> Options { get; set; } = new();
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public RectTransform? Template { get; set; }
    public Text? ItemText { get; set; }
    public Image? ItemImage { get; set; }

    public UIEvent<int> OnValueChanged { get; set; } = new();

    /// <summary>The chosen option's index, kept within the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public bool IsExpanded => _list != null;

    /// <summary>The open list's root (null while closed), for tests and tools.</summary>
    public SceneObject? ListObject => _list;

    /// <summary>The open list's items, one per option, in order.</summary>
    public IReadOnlyList<Toggle> Items => _items;

    private void Set(int value, bool notify)
    {
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value) return;
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText != null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image != null;
        }
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<Sprite> images)
    {
        foreach (var s in images) Options.Add(new OptionData("", s));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    protected internal override void Start() => RefreshShownValue();

    protected internal override void OnDisable()
    {
        CloseNow();
        base.OnDisable();
    }

    protected internal override void OnDestroy() => CloseNow();

    protected internal override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = Button.CloneEvent(OnValueChanged);
        _list = _blocker = null;
        _items.Clear();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    /// <summary>The back key (Escape, the mouse's back button) closes an open list, and only that: the press is taken, so no window or scene also goes back.</summary>
    public virtual void OnCancel(BaseEventData eventData)
    {
        if (!IsExpanded) return;
        Hide();
        if (OwnerOrNull?.World?.TryService<InputSystem>() is { } input)
        {
            input.ConsumeKeyDown(Key.Escape);
            input.ConsumeKeyDown(Key.Back);
        }
        eventData.Use();
    }

    // ---- the list ----

    /// <summary>Opens the list (nothing happens while it is open, or when the field is not interactable or not under a canvas).</summary>
    public void Show()
    {
        if (_list != null || !IsActiveAndEnabled || !IsInteractable()) return;
        var root = UiGeometry.CanvasOf(Transform)?.RootCanvas;
        if (root?.Transform is not RectTransform rootRect)
        {
            Log.Warn($"Dropdown '{Name}' cannot open: it is not under a canvas");
            return;
        }
        _items.Clear();
        var built = Template != null ? BuildFromTemplate(rootRect) : BuildDefault(rootRect);
        if (built == null) return;
        var (list, content, prototype, scroll, itemHeight, labelPath, imagePath) = built.Value;
        _list = list;

        var popCanvas = list.GetComponent<Canvas>() ?? list.AddComponent<Canvas>();
        popCanvas.OverrideSorting = true;
        popCanvas.SortingLayerName = TopSortingLayer;
        popCanvas.SortingOrder = ListSortingOrder;
        if (list.GetComponent<GraphicRaycaster>() == null) list.AddComponent<GraphicRaycaster>();

        FillItems(content, prototype, itemHeight, labelPath, imagePath);
        FitListToItems(list, content);
        KeepOnScreen((RectTransform)list.Transform, rootRect);
        if (scroll != null) ScrollToChosen(scroll, content, itemHeight);
        _blocker = CreateBlocker(rootRect);
        UiRegistry.Invalidate();
    }

    /// <summary>Closes the list without changing the value.</summary>
    public void Hide()
    {
        if (_list == null) return;
        CloseNow();
        if (IsActiveAndEnabled) Select();
    }

    private void CloseNow()
    {
        foreach (var o in new[] { _list, _blocker })
        {
            if (o == null || o.IsDestroyed) continue;
            // Inactive at once, so a second event in the same frame no longer finds it; gone at the end of the frame.
            o.SetActive(false);
            SceneObject.Destroy(o);
        }
        _list = _blocker = null;
        _items.Clear();
        UiRegistry.Invalidate();
    }

    private void OnItemChanged(Toggle item, int index)
    {
        if (_list == null) return;
        // The chosen item stays marked even when it is clicked again.
        if (!item.IsOn) item.SetIsOnWithoutNotify(true);
        Value = index;
        Hide();
    }

    private static string TopSortingLayer
    {
        get
        {
            var names = SortingLayers.Names;
            return names.Count > 0 ? names[^1] : "Default";
        }
    }

    private void FillItems(RectTransform content, SceneObject prototype, float itemHeight, int[]? labelPath, int[]? imagePath)
    {
        var protoRt = (RectTransform)prototype.Transform;
        var firstY = protoRt.AnchoredPosition.Y;
        var laidOut = content.SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true };
        for (var i = 0; i < Options.Count; i++)
        {
            var option = Options[i];
            var item = SceneObject.Instantiate(prototype, content);
            item.Name = $"Item {i}: {option.Text}";
            item.SetActive(true);
            if (!laidOut)
            {
                var rt = (RectTransform)item.Transform;
                rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, firstY - i * itemHeight);
            }
            if (Follow(item, labelPath)?.GetComponent<Text>() is { } label) label.Value = option.Text;
            if (Follow(item, imagePath)?.GetComponent<Image>() is { } picture)
            {
                picture.Sprite = option.Image;
                picture.Enabled = option.Image != null;
            }
            var toggle = item.GetComponent<Toggle>()!;
            toggle.SetIsOnWithoutNotify(i == _value);
            var index = i;
            toggle.OnValueChanged.AddListener(_ => OnItemChanged(toggle, index));
            _items.Add(toggle);
        }
        prototype.SetActive(false);
    }

    /// <summary>Sibling indices from <paramref name="top"/> down to <paramref name="obj"/>, or null when it is not below.</summary>
    private static int[]? PathBelow(SceneObject? obj, SceneObject top)
    {
        if (obj == null) return null;
        var path = new List<int>();
        for (var t = obj.Transform; t != top.Transform; t = t.Parent)
        {
            if (t.Parent == null) return null;
            path.Add(t.GetSiblingIndex());
        }
        path.Reverse();
        return path.ToArray();
    }

    private static SceneObject? Follow(SceneObject top, int[]? path)
    {
        if (path == null) return null;
        var t = top.Transform;
        foreach (var i in path)
        {
            if (i >= t.ChildCount) return null;
            t = t.GetChild(i);
        }
        return t.SceneObject;
    }

    /// <summary>Shrinks the list when its items need less room than it has; content height follows the items.</summary>
    private void FitListToItems(SceneObject list, RectTransform content)
    {
        if (content.SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true })
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
            return;
        }
        var listRt = (RectTransform)list.Transform;
        var extra = listRt.Size.Y - content.Size.Y - _chrome;
        if (extra > 0) listRt.SizeDelta = new Vector2(listRt.SizeDelta.X, listRt.SizeDelta.Y - extra);
    }

    // Height of the list outside its content's area (frame and padding), measured when the list is built.
    private float _chrome;

    private (SceneObject List, RectTransform Content, SceneObject Prototype, ScrollRect? Scroll, float ItemHeight, int[]? LabelPath, int[]? ImagePath)? BuildFromTemplate(RectTransform rootRect)
    {
        var template = Template!;
        var list = SceneObject.Instantiate(template.SceneObject, template.Parent);
        list.Name = "Dropdown List";
        list.SetActive(true);
        // The copy takes the hidden template's local position, which was worked out before the field had
        // its size on screen: place it again from the template's anchors.
        if (list.Transform is RectTransform copyRt) UiGeometry.SetAnchoredPosition(copyRt, template.AnchoredPosition);
        var templateItem = ItemText?.GetComponentInParent<Toggle>()?.SceneObject
                           ?? template.SceneObject.GetComponentInChildren<Toggle>(includeInactive: true)?.SceneObject;
        var itemPath = templateItem != null ? PathBelow(templateItem, template.SceneObject) : null;
        var prototype = Follow(list, itemPath);
        if (prototype?.GetComponent<Toggle>() == null || prototype.Transform.Parent is not RectTransform content)
        {
            Log.Error($"Dropdown '{Name}': its template '{template.Name}' has no Toggle item (a child with a Toggle, holding the item text)");
            list.SetActive(false);
            SceneObject.Destroy(list);
            return null;
        }
        var labelPath = ItemText != null ? PathBelow(ItemText.SceneObject, templateItem!) : null;
        var imagePath = ItemImage != null ? PathBelow(ItemImage.SceneObject, templateItem!) : null;
        var protoRt = (RectTransform)prototype.Transform;
        var itemHeight = protoRt.Size.Y;
        // Content height: the padding above the first item and below it, around one item per option.
        var itemRect = UiGeometry.RectIn(protoRt, content);
        var contentRect = UiGeometry.LocalRect(content);
        var above = contentRect.YMax - itemRect.YMax;
        var below = itemRect.YMin - contentRect.YMin;
        UiGeometry.SetSizeAlong(content, 1, above + itemHeight * Options.Count + below);
        var listRt = (RectTransform)list.Transform;
        _chrome = MathF.Max(0, listRt.Size.Y - (content.Parent is RectTransform vp ? vp.Size.Y : listRt.Size.Y));
        MoveUnder(listRt, rootRect);
        return (list, content, prototype, list.GetComponentInChildren<ScrollRect>(), itemHeight, labelPath, imagePath);
    }

    private (SceneObject List, RectTransform Content, SceneObject Prototype, ScrollRect? Scroll, float ItemHeight, int[]? LabelPath, int[]? ImagePath)? BuildDefault(RectTransform rootRect)
    {
        var own = (RectTransform)Transform;
        var fieldRect = UiGeometry.RectIn(own, rootRect);
        var fontSize = CaptionText?.FontSize ?? 24;
        var itemHeight = MathF.Max(fontSize * 1.6f, 32f);
        const float pad = 6f, barWidth = 14f;
        var visible = Math.Min(Options.Count, DefaultVisibleItems);
        var scrolls = Options.Count > DefaultVisibleItems;
        var height = MathF.Max(1, visible) * itemHeight + 2 * pad;

        var list = Child("Dropdown List", rootRect);
        var listRt = (RectTransform)list.Transform;
        listRt.Pivot = new Vector2(0.5f, 1f);
        listRt.SizeDelta = new Vector2(fieldRect.Width, height);
        listRt.AnchoredPosition = new Vector2(fieldRect.Center.X, fieldRect.YMin - 2) - UiGeometry.LocalRect(rootRect).Center;
        var bg = list.AddComponent<Image>();
        bg.Sprite = DefaultUiSprites.Panel;
        bg.Type = ImageType.Sliced;
        bg.Color = DefaultUiSprites.Fill;

        var viewport = Child("Viewport", list);
        var vpRt = (RectTransform)viewport.Transform;
        vpRt.Stretch();
        vpRt.SizeDelta = new Vector2(-2 * pad - (scrolls ? barWidth + 2 : 0), -2 * pad);
        vpRt.AnchoredPosition = new Vector2(scrolls ? -(barWidth + 2) / 2 : 0, 0);
        viewport.AddComponent<RectMask2D>();

        var content = Child("Content", viewport);
        var cRt = (RectTransform)content.Transform;
        cRt.AnchorMin = new Vector2(0, 1);
        cRt.AnchorMax = new Vector2(1, 1);
        cRt.Pivot = new Vector2(0.5f, 1);
        cRt.SizeDelta = new Vector2(0, itemHeight * Options.Count);
        cRt.AnchoredPosition = Vector2.Zero;

        var item = Child("Item", content);
        var iRt = (RectTransform)item.Transform;
        iRt.AnchorMin = new Vector2(0, 1);
        iRt.AnchorMax = new Vector2(1, 1);
        iRt.Pivot = new Vector2(0.5f, 1);
        iRt.SizeDelta = new Vector2(0, itemHeight);
        iRt.AnchoredPosition = Vector2.Zero;
        var itemBg = item.AddComponent<Image>();
        itemBg.Color = DefaultUiSprites.Fill;
        var toggle = item.AddComponent<Toggle>();
        toggle.TargetGraphic = itemBg;
        toggle.Colors = new ColorBlock
        {
            NormalColor = Color.White,
            HighlightedColor = DefaultUiSprites.Hover,
            PressedColor = DefaultUiSprites.Hover * new Color(0.92f, 0.92f, 0.92f),
            SelectedColor = Color.White,
            DisabledColor = new Color(0.8f, 0.8f, 0.8f, 0.5f),
            ColorMultiplier = 1,
            FadeDuration = 0.05f,
        };

        var mark = Child("Item Checkmark", item);
        var mRt = (RectTransform)mark.Transform;
        var markSize = MathF.Min(itemHeight * 0.4f, 14f);
        mRt.AnchorMin = mRt.AnchorMax = new Vector2(0, 0.5f);
        mRt.SizeDelta = new Vector2(markSize, markSize);
        mRt.AnchoredPosition = new Vector2(10 + markSize / 2, 0);
        var markImg = mark.AddComponent<Image>();
        markImg.Sprite = DefaultUiSprites.Dot;
        markImg.Color = DefaultUiSprites.Accent;
        markImg.RaycastTarget = false;
        toggle.Graphic = markImg;

        var label = Child("Item Label", item);
        var lRt = (RectTransform)label.Transform;
        lRt.Stretch();
        lRt.SizeDelta = new Vector2(-(20 + markSize) - 8, 0);
        lRt.AnchoredPosition = new Vector2((20 + markSize) / 2, 0);
        var text = label.AddComponent<Text>();
        text.Font = CaptionText?.Font;
        text.FontSize = fontSize;
        text.Color = CaptionText?.Color ?? DefaultUiSprites.Ink;
        text.Alignment = TextAnchor.MiddleLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;

        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = cRt;
        scroll.Viewport = vpRt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = itemHeight;
        if (scrolls)
        {
            var bar = Child("Scrollbar", list);
            var bRt = (RectTransform)bar.Transform;
            bRt.AnchorMin = new Vector2(1, 0);
            bRt.AnchorMax = new Vector2(1, 1);
            bRt.Pivot = new Vector2(1, 0.5f);
            bRt.SizeDelta = new Vector2(barWidth, -2 * pad);
            bRt.AnchoredPosition = new Vector2(-pad, 0);
            var track = bar.AddComponent<Image>();
            track.Sprite = DefaultUiSprites.Panel;
            track.Type = ImageType.Sliced;
            track.Color = DefaultUiSprites.Hover;
            var area = Child("Sliding Area", bar);
            ((RectTransform)area.Transform).Stretch();
            var handle = Child("Handle", area);
            var hRt = (RectTransform)handle.Transform;
            hRt.Stretch();
            var handleImg = handle.AddComponent<Image>();
            handleImg.Sprite = DefaultUiSprites.Panel;
            handleImg.Type = ImageType.Sliced;
            handleImg.Color = DefaultUiSprites.Line;
            var sb = bar.AddComponent<Scrollbar>();
            sb.TargetGraphic = handleImg;
            sb.HandleRect = hRt;
            sb.Direction = ScrollbarDirection.BottomToTop;
            scroll.VerticalScrollbar = sb;
        }
        _chrome = 2 * pad;
        return (list, cRt, item, scroll, itemHeight, [label.Transform.GetSiblingIndex()], null);
    }

    private static SceneObject Child(string name, Transform parent)
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent(parent, false);
        return o;
    }

    private static SceneObject Child(string name, SceneObject parent) => Child(name, parent.Transform);

    /// <summary>Re-parents a rect under the root canvas keeping where it is on screen (its size in its own units, scaled to fit).</summary>
    private static void MoveUnder(RectTransform rt, RectTransform rootRect)
    {
        var r = UiGeometry.RectIn(rt, rootRect);
        var size = rt.Size;
        rt.SetParent(rootRect, worldPositionStays: false);
        rt.LocalRotation = Quaternion.Identity;
        var sx = size.X > 0 ? r.Width / size.X : 1;
        var sy = size.Y > 0 ? r.Height / size.Y : 1;
        rt.LocalScale = new Vector3(sx, sy, 1);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = r.Min + r.Size * rt.Pivot - UiGeometry.LocalRect(rootRect).Center;
    }

    /// <summary>Opens upwards when the list would leave the screen at the bottom and there is more room above; keeps it inside sideways.</summary>
    private void KeepOnScreen(RectTransform listRt, RectTransform rootRect)
    {
        var screen = UiGeometry.LocalRect(rootRect);
        var list = UiGeometry.RectIn(listRt, rootRect);
        var field = UiGeometry.RectIn((RectTransform)Transform, rootRect);
        var move = Vector2.Zero;
        if (list.YMin < screen.YMin)
        {
            var roomBelow = field.YMin - screen.YMin;
            var roomAbove = screen.YMax - field.YMax;
            // Mirrored about the field: the same gap, above it instead of below.
            if (roomAbove > roomBelow) move.Y = field.YMax + (field.YMin - list.YMax) - list.YMin;
            else move.Y = screen.YMin - list.YMin;
            if (list.YMax + move.Y > screen.YMax) move.Y = screen.YMax - list.YMax;
        }
        if (list.XMax + move.X > screen.XMax) move.X = screen.XMax - list.XMax;
        if (list.XMin + move.X < screen.XMin) move.X = screen.XMin - list.XMin;
        if (move != Vector2.Zero) listRt.AnchoredPosition += move;
    }

    private void ScrollToChosen(ScrollRect scroll, RectTransform content, float itemHeight)
    {
        var view = scroll.ViewRect;
        var hidden = content.Size.Y - view.Size.Y;
        if (hidden <= 0 || Options.Count == 0) return;
        // The chosen item as close to the top of the view as the content allows.
        var top = _value * itemHeight;
        scroll.VerticalNormalizedPosition = 1 - Math.Clamp(top / hidden, 0, 1);
    }

    private SceneObject CreateBlocker(RectTransform rootRect)
    {
        var blocker = Child("Blocker", rootRect);
        ((RectTransform)blocker.Transform).Stretch();
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = TopSortingLayer;
        canvas.SortingOrder = ListSortingOrder - 1;
        blocker.AddComponent<GraphicRaycaster>();
        var img = blocker.AddComponent<Image>();
        img.Color = Color.Clear;
        var button = blocker.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(Hide);
        return blocker;
    }
}
