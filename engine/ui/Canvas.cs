using System.Numerics;

namespace Dollette.Engine.UI;

/// <summary>
/// The root of a UI tree. Its graphics draw in hierarchy order (children over parents). A root canvas
/// sizes its rect to the screen divided by <see cref="ScaleFactor"/>: in overlay mode its units are scaled
/// screen pixels over everything; in camera mode it lies <see cref="PlaneDistance"/> in front of
/// <see cref="WorldCamera"/>, filling its view and sorting among that camera's renderers; in world mode it
/// is an ordinary object (switching from camera to world mode leaves it where the camera put it).
/// A nested canvas draws as part of its parent unless <see cref="OverrideSorting"/> gives it its own
/// sorting layer and order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private string _sortingLayerName = "Default";
    private int _sortingOrder;
    private bool _overrideSorting;
    private float _manualScale = 1f;
    internal SortItem Item;
    private Canvas? _parentCanvas;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    public Camera? WorldCamera { get; set; }
    public float PlaneDistance { get; set; } = 100f;
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public Canvas() => Item = new SortItem(this);

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            value ??= "Default";
            if (value == _sortingLayerName) return;
            _sortingLayerName = value;
            Item.LayerVersion = -1;
            Service?.MarkSortDirty();
        }
    }

    public int SortingLayerIndex => SortingLayers.IndexOf(_sortingLayerName);

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value == _sortingOrder) return;
            _sortingOrder = value;
            Item.LayerVersion = -1;
            Service?.MarkSortDirty();
        }
    }

    /// <summary>For a nested canvas: sort by its own layer and order instead of drawing inside its parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (value == _overrideSorting) return;
            _overrideSorting = value;
            Service?.MarkSortDirty();
        }
    }

    private RenderService? Service => OwnerOrNull?.World?.TryService<RenderService>();

    /// <summary>Canvas units → screen pixels: the canvas scaler's factor on a root canvas, the root's for a nested one.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root != this) return root.ScaleFactor;
            if (EffectiveMode == RenderMode.WorldSpace) return 1f;
            var scaler = GetComponent<CanvasScaler>();
            if (scaler is not { Enabled: true }) return _manualScale;
            var (w, h) = DrivingPixelSize();
            return scaler.ComputeScaleFactor(w, h);
        }
        set => _manualScale = value > 0 ? value : 1f;
    }

    /// <summary>The nearest canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            if (_parentCanvas is { IsDestroyed: true }) _parentCanvas = null;
            return _parentCanvas;
        }
    }

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The mode the canvas actually draws in: the root's mode; camera mode without a usable camera draws as overlay.</summary>
    public RenderMode EffectiveMode
    {
        get
        {
            var root = RootCanvas;
            var mode = root.RenderMode;
            if (mode == RenderMode.ScreenSpaceCamera && root.WorldCamera is not { IsActiveAndEnabled: true }) return RenderMode.ScreenSpaceOverlay;
            return mode;
        }
    }

    /// <summary>The camera pointer positions are converted with: null for overlay, the world camera otherwise
    /// (for world mode without one, the main camera).</summary>
    public Camera? EventCamera => EffectiveMode switch
    {
        RenderMode.ScreenSpaceOverlay => null,
        RenderMode.ScreenSpaceCamera => RootCanvas.WorldCamera,
        _ => RootCanvas.WorldCamera ?? Camera.Main,
    };

    /// <summary>Every graphic of every canvas, the one drawn last (frontmost) first; rebuilt once per frame.</summary>
    public static IReadOnlyList<Graphic> GraphicsFrontToBack() => UiRegistry.GraphicsFrontToBack();

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        SceneObject.World?.Service<RenderService>().Add(this);
        RefreshParentCanvas();
    }

    protected internal override void OnDisable() => SceneObject.World?.TryService<RenderService>()?.Remove(this);

    protected internal override void OnCloned()
    {
        Item = new SortItem(this) { Order = _sortingOrder };
        _parentCanvas = null;
    }

    internal void RefreshParentCanvas()
    {
        _parentCanvas = null;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is { IsActiveAndEnabled: true })
            {
                _parentCanvas = c;
                break;
            }
        }
    }

    // ---- drawing ----

    /// <summary>True when this canvas is its own entry of the draw list (a root, or nested with override sorting).</summary>
    internal bool IsSortRoot => ParentCanvas == null || _overrideSorting;

    internal bool IsOverlay => IsActiveAndEnabled && IsSortRoot && EffectiveMode == RenderMode.ScreenSpaceOverlay;

    internal bool IsDrawnByCamera(Camera cam)
    {
        if (!IsActiveAndEnabled || !IsSortRoot) return false;
        return EffectiveMode switch
        {
            RenderMode.ScreenSpaceCamera => RootCanvas.WorldCamera == cam,
            RenderMode.WorldSpace => true,
            _ => false,
        };
    }

    /// <summary>The pixel size the root canvas fills: the screen, or its camera's viewport.</summary>
    private (float W, float H) DrivingPixelSize()
    {
        if (EffectiveMode == RenderMode.ScreenSpaceCamera && WorldCamera is { } cam)
        {
            var pr = cam.PixelRect;
            return (pr.Width, pr.Height);
        }
        var (w, h) = RenderDevices.Current.ScreenSize;
        return (w, h);
    }

    /// <summary>Places a root canvas for its mode and updates the layout below it; returns its world z for sorting.</summary>
    internal float PrepareForDraw()
    {
        if (ParentCanvas == null)
        {
            DriveRoot();
            Service?.Layout.SyncChildren(Transform);
        }
        return Transform.LocalToWorld.M43;
    }

    /// <summary>Brings the layout of one object of this canvas's tree up to date (for geometry queries between frames).</summary>
    internal void SyncChain(Transform t)
    {
        var root = RootCanvas;
        root.DriveRoot();
        Service?.Layout.SyncChain(t, root.Transform);
    }

    private void DriveRoot()
    {
        if (Transform is not RectTransform rt) return;
        var mode = EffectiveMode;
        if (mode == RenderMode.WorldSpace) return;
        var (w, h) = DrivingPixelSize();
        var s = ScaleFactor;
        var size = new Vector2(w / s, h / s);
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        if (rt.Size != size) rt.SetSize(size);
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
        Vector3 position, scale;
        if (mode == RenderMode.ScreenSpaceCamera && WorldCamera is { } cam)
        {
            var upp = h > 0 ? 2f * cam.OrthographicSize / h : 1f;
            var cp = cam.Transform.Position;
            position = new Vector3(cp.X, cp.Y, cp.Z + PlaneDistance);
            scale = new Vector3(s * upp, s * upp, s * upp);
        }
        else
        {
            position = new Vector3(w * 0.5f, h * 0.5f, 0);
            scale = new Vector3(s, s, 1);
        }
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.Parent == null)
        {
            if (rt.LocalPosition != position) rt.LocalPosition = position;
        }
        else if (rt.Position != position) rt.Position = position;
    }

    /// <summary>Draws this canvas's tree (nested canvases without override sorting included).</summary>
    internal void DrawTree(RenderContext ctx)
    {
        var alpha = Transform.Parent != null ? CanvasGroup.EffectiveAlpha(Transform.Parent) : 1f;
        DrawNode(Transform, alpha, ctx, isRoot: true);
        if (ctx.Clip != ctx.BaseClip)
        {
            ctx.Clip = ctx.BaseClip;
            ctx.Device.SetScissor(ctx.Clip);
        }
    }

    private static void DrawNode(Transform t, float alpha, RenderContext ctx, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.ComponentList;
        if (!isRoot)
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && (!c.Enabled || c._overrideSorting)) return;
        var saved = ctx.Clip;
        var clipped = false;
        Mask? hiddenMaskGraphic = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true } g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask2D { Enabled: true } m when t is RectTransform:
                    ctx.Clip = Intersect(ctx.Clip, m.PixelClip(ctx));
                    clipped = true;
                    break;
                case Mask { Enabled: true } mk when t is RectTransform:
                    ctx.Clip = Intersect(ctx.Clip, mk.PixelClip(ctx));
                    clipped = true;
                    if (!mk.ShowMaskGraphic) hiddenMaskGraphic = mk;
                    break;
            }
        }
        if (alpha <= 0.001f) return;
        if (clipped) ctx.Device.SetScissor(ctx.Clip);
        if (ctx.Clip is not { Width: <= 0 } && ctx.Clip is not { Height: <= 0 })
        {
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic { Enabled: true } gr && hiddenMaskGraphic == null)
                    gr.Emit(ctx, alpha);
            var children = t._children;
            for (var i = 0; i < children.Count; i++) DrawNode(children[i], alpha, ctx, false);
        }
        if (clipped)
        {
            ctx.Clip = saved;
            ctx.Device.SetScissor(saved);
        }
    }

    private static PixelRect Intersect(PixelRect? a, PixelRect b) => a is { } r ? PixelRect.Intersect(r, b) : b;

    /// <summary>Visits the graphics of this canvas's tree in draw order (for raycast lists).</summary>
    internal void CollectGraphics(List<Graphic> into)
    {
        Collect(Transform, into, true);
    }

    private static void Collect(Transform t, List<Graphic> into, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (!isRoot && comps[i] is Canvas c && (!c.Enabled || c._overrideSorting)) return;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Enabled: true } g) into.Add(g);
        var children = t._children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into, false);
    }
}
