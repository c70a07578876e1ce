/*
 * Runs one bar in two modes that share the slot list. Callers of the room search light markers by
 * name, and the win test reads the shared game data rather than the markers. In a level, refreshUI
 * redraws the slots from the picked list and folds or unfolds the bar to match. A drag goes
 * through OnSlotDown, OnSlotDrag and OnSlotUp: a separate sprite follows the pointer, and the
 * release looks for a scene object that the item accepts, then hands over to Drop. A slot's
 * sibling index doubles as its index in the picked list, so the two orders must agree.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// The item bar. In the room search its slots are one marker per findable item (and <see cref="toolSlots"/>
/// one per tool), lit as they are found; the seventh found name wins. In a level it is six icon slots
/// showing <see cref="GameData.itemPicked"/>, from which an item is dragged onto a scene object.
/// </summary>
public class UIItemBar : Behaviour
{
    public const int maxSlot = 6;
    /// <summary>Found names that win the room search.</summary>
    public const int ItemsToWin = 7;

    public MainScript? mainScript;
    public List<Transform> slots = [];
    public List<Transform> toolSlots = [];
    public SceneObject? specialSp;
    public SceneObject? specialCam;
    /// <summary>
    /// Drag scale per slot, zero until refreshUI fills that slot with 1; OnSlotDown treats zero as
    /// 1.
    /// </summary>
    public float[] scales = new float[maxSlot];
    public SceneContainer? sceneContainer;
    public float barHeight;
    public float UIScreenHeight;
    public float oriWidth;
    public float oriHeight;
    public bool startDrag;
    public bool isFolded = true;

    /// <summary>The object that slides when the bar folds (the bar itself when not set).</summary>
    public RectTransform? foldRect;
    /// <summary>
    /// Resting position that both fold targets derive from, so it has to be read before anything
    /// moves the bar.
    /// </summary>
    private Vector2 _unfoldedPos;
    private bool _measured;

    protected override void Awake()
    {
        // These objects may start switched off, so the search includes inactive ones.
        specialSp ??= SceneObject.FindByName("__specialSp", includeInactive: true);
        specialCam ??= SceneObject.FindByName("specialCam", includeInactive: true);
        Measure();
    }

    protected override void Start()
    {
        sceneContainer ??= SceneObject.FindByName("sceneContainer")?.GetComponent<SceneContainer>();
        Measure();
        barHeight = (foldRect ?? Transform as RectTransform)?.Size.Y ?? 0;
        UIScreenHeight = (Transform.Root as RectTransform)?.Size.Y ?? 0;
        // An empty level bar starts folded away below the screen.
        if (isFolded && foldRect != null && slots.Count > 0 && Data.itemPicked.Count == 0 && SlotImage(slots[0]) != null)
            foldRect.AnchoredPosition = FoldedPos;
    }

    /// <summary>
    /// One bar height plus 12 units below the resting place: a bar 100 high at y = 0 folds to y =
    /// -112.
    /// </summary>
    private Vector2 FoldedPos => _unfoldedPos - new Vector2(0, (foldRect?.Size.Y ?? 0) + 12);

    /// <summary>
    /// Reads the position only once; a second reading after Start or Fold had moved the bar would
    /// take the folded place for the open one.
    /// </summary>
    private void Measure()
    {
        if (_measured) return;
        _measured = true;
        foldRect ??= Transform as RectTransform;
        if (foldRect != null) _unfoldedPos = foldRect.AnchoredPosition;
    }

    private static GameData Data => GameData.getInstance();

    // ---- room search ----

    public void AddItem(string name)
    {
        // A blank name would match every marker; it lights none.
        if (!string.IsNullOrWhiteSpace(name)) ShowFirst(slots, name);
        // The name is not recorded here, so it counts only if the caller has already added it to
        // itemPickedName: six names do nothing, seven win.
        if (mainScript != null && Data.itemPickedName.Count >= ItemsToWin) mainScript.GameWin();
    }

    public void AddTool(string name)
    {
        if (!string.IsNullOrWhiteSpace(name)) ShowFirst(toolSlots, name);
    }

    /// <summary>
    /// Matches by case-sensitive substring and stops at the first hit, so list order decides when a
    /// name fits several markers.
    /// </summary>
    private static void ShowFirst(List<Transform> markers, string name)
    {
        foreach (var marker in markers)
            if (marker.SceneObject.Name.Contains(name, StringComparison.Ordinal))
            {
                marker.SceneObject.SetActive(true);
                return;
            }
    }

    // ---- level bar ----

    private static Image? SlotImage(Transform slot) => slot.SceneObject.GetComponent<Image>();

    public void refreshUI()
    {
        var picked = Data.itemPicked;
        // Blank all icons first, so slots past the end of a shortened list do not keep an old
        // picture.
        for (var i = 0; i < slots.Count && i < maxSlot; i++)
            if (SlotImage(slots[i]) is { } img) img.Enabled = false;
        for (var i = 0; i < picked.Count && i < slots.Count && i < maxSlot; i++)
        {
            if (SlotImage(slots[i]) is not { } img) continue;
            img.Enabled = true;
            img.Sprite = picked[i].GetComponent<ItemInteractable>()?.Icon;
            img.SetNativeSize();
            img.Color = Color.White;
            scales[i] = 1;
        }
        // Slides only when the fold state disagrees with the list, so redrawing an open bar that
        // still has items starts no tween.
        if (isFolded && picked.Count > 0) Fold(false);
        else if (!isFolded && picked.Count == 0) Fold(true);
    }

    private void Fold(bool fold)
    {
        isFolded = fold;
        Measure();
        if (foldRect == null) return;
        var target = fold ? FoldedPos : _unfoldedPos;
        // Ends a slide still under way, so two tweens do not pull the bar to different places.
        Tweens.Kill(foldRect);
        foldRect.AnchorPosTo(target, 0.3f).SetUpdate(true);
    }

    private static int SlotIndex(SceneObject slot) => slot.Transform.GetSiblingIndex();

    private Vector3 PointerOn(SceneObject? cameraObject)
    {
        var cam = cameraObject?.GetComponent<Camera>() ?? Camera.Main;
        var m = Input.MousePosition;
        return cam?.ScreenToWorldPoint(new Vector2(m.X, m.Y)) ?? Vector3.Zero;
    }

    private void PlaceSpecialSp()
    {
        if (specialSp == null) return;
        var p = PointerOn(specialCam);
        // Keeps the sprite's own z, so dragging does not change its depth.
        specialSp.Transform.Position = new Vector3(p.X, p.Y, specialSp.Transform.Position.Z);
    }

    public void OnSlotDown(SceneObject slot)
    {
        if (Data.islock) return;
        startDrag = true;
        var img = slot.GetComponent<Image>();
        if (img != null) img.Enabled = false;
        if (specialSp == null) return;
        specialSp.SetActive(true);
        if (specialSp.GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = img?.Sprite;
        var index = SlotIndex(slot);
        var s = index >= 0 && index < scales.Length && scales[index] > 0 ? scales[index] : 1;
        specialSp.Transform.LocalScale = new Vector3(s, s, 1);
        PlaceSpecialSp();
    }

    public void OnSlotDrag(SceneObject slot)
    {
        if (Data.islock) return;
        PlaceSpecialSp();
    }

    public void OnSlotUp(SceneObject slot)
    {
        if (Data.islock) return;
        startDrag = false;
        var img = slot.GetComponent<Image>();
        var index = SlotIndex(slot);
        var picked = Data.itemPicked;
        // Brings back the icon hidden on press, but only where the slot still stands for a picked
        // item.
        if (img != null) img.Enabled = index >= 0 && index < picked.Count;
        specialSp?.SetActive(false);
        if (index < 0 || index >= picked.Count) return;
        var item = picked[index].GetComponent<ItemInteractable>();
        if (item == null) return;
        var p = PointerOn(null);
        // Colliders without a matching target are skipped, so one lying over the right object does
        // not block the drop; the first match ends the search.
        foreach (var hit in Physics2D.OverlapPointAll(new Vector2(p.X, p.Y)))
        {
            InteractiveTarget? target = null;
            foreach (var t in item.interactiveTargets)
                if (t.interactiveTarget != null && t.interactiveTarget == hit.SceneObject)
                {
                    target = t;
                    break;
                }
            if (target == null) continue;
            Drop(item, target);
            return;
        }
    }

    private void Drop(ItemInteractable item, InteractiveTarget target)
    {
        if (!ItemInteractable.AllowedOnPage(target.isLock, target.lockIndex, sceneContainer)) return;
        if (target.methodTarget == null) return;
        // A blank param selects the call without an argument.
        if (!string.IsNullOrWhiteSpace(target.param)) target.methodTarget.SendMessage(target.methodName, target.param);
        else target.methodTarget.SendMessage(target.methodName);
        if (!target.consumable) return;
        // Removal follows the message, so the receiver still finds the item in the list. Later
        // items then move up: dropping index 1 of three puts the third in slot 1, hence the
        // redraw.
        Data.itemPicked.Remove(item.SceneObject);
        refreshUI();
    }
}
