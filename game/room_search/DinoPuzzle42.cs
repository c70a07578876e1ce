using System.Globalization;
using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.MiniGame;

namespace Dollette.RoomSearch;

/// <summary>
/// The room search's controller, on the room's root object, so every interactable of the room reports here.
/// When the room is created it hides the items (anywhere, lock spots included) and then the tools (only in
/// spots that are free and not locked), and wires the tool bar's toggles to the selected tool. Furniture
/// handlers keep one piece open at a time (<see cref="ActionPrv"/>); a release ("_up") is ignored by all.
/// </summary>
public class DinoPuzzle42 : Behaviour
{
    public const string Up = "_up";
    public const string GoldenKey = "goldenKey";
    public const string MagnifyingGlass = "magnifyingGlass";
    public const float NeedFadeIn = 0.3f;
    public const float NeedHold = 3f;
    public const float NeedFadeOut = 0.3f;

    public SceneContainer? sceneContainer;
    public SceneObject? livingRoom1;
    public SceneObject? livingRoom2;
    public SceneObject? livingRoom3;
    public LeftRightOpenObject? bed;
    public UpObject[] pillows = [];
    public LockObject[] drawers = [];
    public OpenCloseObject[] windows = [];
    public OpenCloseObject[] closetDoors = [];
    public LeftRightOpenObject? carpet;
    public LockObject? box;
    public EnlargementObject? photoFrame;
    public RepositionObject[] books = [];
    public ShakeObject? plant;
    public string? _currentActiveItem;
    public Inventory[] inventory = [];
    public PuzzleItem[] toolSprites = [];
    public PuzzleItem[] itemSprites = [];
    public List<Toggle> toolList = [];
    public SpriteRenderer? needMsgIcon;
    public SpriteRenderer? needMsgIcon2;
    public IDeActivable? _prvAction;

    /// <summary>Spot index per placed name (items and tools), in placement order; for tests and play scripts.</summary>
    public readonly Dictionary<string, int> placement = new();

    // Placement waits for Start: while the scene is still being switched on, a thing hung under a spot that the
    // loader has not reached yet would never be woken.
    protected override void Start()
    {
        PlaceAll();
        WireTools();
    }

    // ---- placement ----

    private void PlaceAll()
    {
        placement.Clear();
        if (itemSprites.Length > inventory.Length)
        {
            Log.Error($"{SceneObject.Name}: DinoPuzzle42 has {itemSprites.Length} items for {inventory.Length} spots; nothing is hidden");
            return;
        }
        var used = new bool[inventory.Length];
        foreach (var item in itemSprites)
        {
            int index;
            do index = Rng.Range(0, inventory.Length); while (used[index]);
            used[index] = true;
            Place(item, inventory[index], "GetItem", isTool: false);
            placement[item.itemName] = index;
        }
        var free = new List<int>();
        for (var i = 0; i < inventory.Length; i++)
            if (!used[i] && !inventory[i].isLockObject) free.Add(i);
        if (toolSprites.Length > free.Count)
        {
            Log.Error($"{SceneObject.Name}: DinoPuzzle42 has {toolSprites.Length} tools for {free.Count} free spots that are not locked; no tool is hidden");
            return;
        }
        var taken = new bool[free.Count];
        foreach (var tool in toolSprites)
        {
            int k;
            do k = Rng.Range(0, free.Count); while (taken[k]);
            taken[k] = true;
            Place(tool, inventory[free[k]], "GetTool", isTool: true);
            placement[tool.itemName] = free[k];
        }
    }

    private static void Place(PuzzleItem kind, Inventory spot, string method, bool isTool)
    {
        var obj = new SceneObject(kind.itemName);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = kind.icon;
        if (spot.Render != null)
        {
            sr.SortingLayerName = spot.Render.SortingLayerName;
            sr.SortingOrder = spot.Render.SortingOrder + (spot.isFront ? 1 : -1);
        }
        if (spot.Inven != null)
        {
            obj.Transform.SetParent(spot.Inven.Transform, false);
            spot.Inven.SetPosition(kind.itemName);
        }
        obj.Transform.LocalPosition = Vector3.Zero;
        var interactable = obj.AddComponent<ItemInteractable>();
        interactable.pickable = true;
        interactable.isTool = isTool;
        interactable.Icon = kind.icon;
        interactable.pickUpInteractive = new PickUpInteractive { methodName = method, param = kind.itemName };
        var item = obj.AddComponent<MiniGameItem>();
        item.itemName = kind.itemName;
        item.spRender = sr;
        item.interactable = interactable;
        item.SetCollider();
    }

    private void WireTools()
    {
        for (var i = 0; i < toolList.Count; i++)
        {
            var toggle = toolList[i];
            if (toggle == null) continue;
            var name = i < toolSprites.Length ? toolSprites[i].itemName : null;
            toggle.OnValueChanged.AddListener(on =>
            {
                if (on) _currentActiveItem = name;
                if (!toolList.Exists(t => t != null && t.IsOn)) _currentActiveItem = null;
            });
        }
    }

    // ---- operations ----

    /// <summary>True when the selected tool is named <paramref name="key"/>; no tool selected is a mismatch.</summary>
    public bool KeyCheck(string key) => _currentActiveItem != null && _currentActiveItem == key;

    /// <summary>The piece used before goes back to rest when another is used; the same piece twice keeps its state.</summary>
    public void ActionPrv(IDeActivable current)
    {
        if (!ReferenceEquals(current, _prvAction) && _prvAction != null) _prvAction.DeActive();
        _prvAction = current;
    }

    private static bool IsRelease(string? arg) => arg != null && arg.Contains(Up, StringComparison.Ordinal);

    private T? Numbered<T>(T[] pieces, string arg, string message) where T : class
    {
        if (int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= pieces.Length && pieces[n - 1] != null)
            return pieces[n - 1];
        Log.Error($"{SceneObject.Name}: {message} '{arg}' names no piece (1..{pieces.Length})");
        return null;
    }

    public void OpenPillow(string arg)
    {
        if (IsRelease(arg) || Numbered(pillows, arg, "OpenPillow") is not { } p) return;
        ActionPrv(p);
        p.Set();
    }

    public void OpenDrawer(string arg)
    {
        if (IsRelease(arg)) return;
        Log.Info("Open" + arg);
        if (Numbered(drawers, arg, "OpenDrawer") is not { } d) return;
        ActionPrv(d);
        d.Set(KeyCheck(GoldenKey));
    }

    public void OpenWindow(string arg)
    {
        if (IsRelease(arg)) return;
        Log.Info("Open" + arg);
        if (Numbered(windows, arg, "OpenWindow") is not { } w) return;
        ActionPrv(w);
        w.Set();
    }

    public void OpenCloset(string arg)
    {
        if (IsRelease(arg)) return;
        Log.Info("Open" + arg);
        if (Numbered(closetDoors, arg, "OpenCloset") is not { } c) return;
        ActionPrv(c);
        c.Set();
    }

    public void OpenBed(string arg)
    {
        if (IsRelease(arg) || bed == null) return;
        ActionPrv(bed);
        bed.Set(arg == "Right");
    }

    public void OpenCarpet(string arg)
    {
        if (IsRelease(arg) || carpet == null) return;
        ActionPrv(carpet);
        carpet.Set(arg == "Right");
    }

    public void EnlargementPhoto(string arg)
    {
        if (IsRelease(arg) || photoFrame == null) return;
        if (!KeyCheck(MagnifyingGlass)) return;
        ActionPrv(photoFrame);
        photoFrame.Set();
    }

    /// <summary>
    /// The close-up of the photo frame: "in" (the frame touched) opens it while the magnifier is selected,
    /// "out" (the close-up touched) closes it.
    /// </summary>
    public void ZoomPhoto(string arg)
    {
        if (IsRelease(arg) || photoFrame == null) return;
        if (arg == "out")
        {
            if (photoFrame.IsEnlarged) photoFrame.Enlargement();
            return;
        }
        if (!photoFrame.IsEnlarged && KeyCheck(MagnifyingGlass)) photoFrame.Enlargement();
    }

    public void RepositionBook(string arg)
    {
        if (IsRelease(arg) || Numbered(books, arg, "RepositionBook") is not { } b) return;
        ActionPrv(b);
        b.Set();
    }

    public void OpenBox(string arg)
    {
        if (IsRelease(arg) || box == null) return;
        ActionPrv(box);
        box.Set(KeyCheck(arg));
    }

    public void ShakePlant(string arg)
    {
        if (IsRelease(arg) || plant == null) return;
        ActionPrv(plant);
        plant.Set();
    }

    public void GetItem(string arg)
    {
        if (IsRelease(arg)) return;
        SoundManager.i.PlaySe("SE_Click");
    }

    public void GetTool(string arg) { }

    /// <summary>Selects a tool by name (its toggle is not touched).</summary>
    public void ToolChange(string arg)
    {
        if (IsRelease(arg)) return;
        _currentActiveItem = arg;
    }

    public void ShowNeedItem(string arg) { }

    public void SetNeedItem(Sprite sprite)
    {
        if (needMsgIcon != null) needMsgIcon.Sprite = sprite;
        FadeNeed(needMsgIcon);
    }

    public void SetNeedItem2() => FadeNeed(needMsgIcon2);

    private static void FadeNeed(SpriteRenderer? icon)
    {
        if (icon == null) return;
        var bubble = icon.Transform.Parent?.SceneObject.GetComponent<SpriteRenderer>();
        foreach (var r in new[] { icon, bubble })
        {
            if (r == null) continue;
            Tweens.Kill(r);
            r.Alpha = 0;
            Tweens.Sequence()
                .Append(((IAlphaTweenable)r).FadeTo(1, NeedFadeIn))
                .AppendInterval(NeedHold)
                .Append(((IAlphaTweenable)r).FadeTo(0, NeedFadeOut))
                .SetTarget(r);
        }
    }
}
