/*
 * Turns registered components into draw calls. Renderers and canvases put a SortItem into one
 * unordered list, `_all`; PrepareFrame refreshes the items' cached keys and, if any changed, Sort
 * copies the list into `_sorted`, which DrawCamera and DrawOverlays walk. Two dirty flags carry
 * changes forward: a dirty hierarchy leads to renumbering, and that forces a sort. PrepareFrame
 * therefore has to run before drawing, as RenderFrame and RenderCameraNow both arrange. Animators
 * and particle effects sit in separate lists that AfterUpdate advances. Camera and overlay passes
 * share one RenderContext, set up again for each pass.
 */
namespace Dollette.Engine.Rendering;

/// <summary>
/// Draws the world each frame (its Render hook): every enabled camera in order of depth, each drawing
/// the renderers and canvases its culling mask lets through in sorted order, then the screen-overlay
/// canvases on top. Also advances animators and particle effects after Update. The draw list is sorted
/// only when something that decides the order changed (a renderer's sorting layer or order, its z, the
/// hierarchy), and the per-frame path does not allocate.
/// </summary>
public sealed class RenderService : WorldService
{
    /// <summary>
    /// In no useful order: an item's Slot is its index here, and RemoveItem fills gaps with the
    /// last item.
    /// </summary>
    private readonly List<SortItem> _all = new();
    /// <summary>
    /// Usually longer than needed; the first `_sortedCount` entries are valid and the rest are
    /// null.
    /// </summary>
    private SortItem[] _sorted = [];
    private int _sortedCount;
    private bool _sortDirty = true, _hierarchyDirty = true;
    /// <summary>
    /// Shared by sort items and cameras and only ever raised, so something removed and added again
    /// counts as newer than what stayed.
    /// </summary>
    private int _serial;

    private readonly List<Camera> _cameras = new();
    private Camera[] _cameraOrder = [];
    private readonly List<Canvas> _canvases = new();
    private readonly List<Material> _filterScratch = new();
    private readonly RenderContext _ctx = new();

    /// <summary>
    /// Entries turn null when something is removed during the tick in AfterUpdate, which drops them
    /// at its end.
    /// </summary>
    private readonly List<Animator?> _animators = new();
    private readonly List<ParticleEffect?> _particles = new();
    private bool _ticking;

    /// <summary>Skips renderers outside a camera's view (on by default; the benchmark switches it off to compare raw submission).</summary>
    public bool CullingEnabled { get; set; } = true;

    /// <summary>Counts of the last drawn frame.</summary>
    public RenderStats Stats => RenderDevices.Current.Stats;

    /// <summary>Times the draw list was sorted (diagnostics; a still scene sorts once).</summary>
    public int SortCount { get; private set; }

    internal IReadOnlyList<Canvas> Canvases => _canvases;
    /// <summary>
    /// A view of the last sort's result: items added or removed since then show up after the next
    /// PrepareFrame.
    /// </summary>
    internal ReadOnlySpan<SortItem> SortedItems => _sorted.AsSpan(0, _sortedCount);
    internal UiLayout Layout { get; } = new();

    protected internal override void OnAttached()
    {
        World.OrderChanged += OnOrderChanged;
    }

    private void OnOrderChanged()
    {
        _hierarchyDirty = true;
        _sortDirty = true;
    }

    internal void MarkSortDirty() => _sortDirty = true;
    internal void MarkHierarchyDirty() => _hierarchyDirty = _sortDirty = true;

    // ---- registration ----

    internal void Add(Renderer r) => AddItem(r.Item);
    internal void Remove(Renderer r) => RemoveItem(r.Item);

    internal void Add(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        AddItem(c.Item);
        _hierarchyDirty = true;
    }

    internal void Remove(Canvas c)
    {
        _canvases.Remove(c);
        RemoveItem(c.Item);
        _hierarchyDirty = true;
    }

    /// <summary>
    /// A Slot of 0 or more means the item is already listed, so adding twice is harmless. The -1
    /// versions mark the cached layer, order and z as stale, which makes the next PrepareFrame read
    /// them again.
    /// </summary>
    private void AddItem(SortItem item)
    {
        if (item.Slot >= 0) return;
        item.Slot = _all.Count;
        item.Serial = _serial++;
        item.LayerVersion = -1;
        item.ZVersion = -1;
        item.Object = item.Owner.SceneObject;
        item.Transform = item.Object.Transform;
        _all.Add(item);
        _sortDirty = true;
        _hierarchyDirty = true;
    }

    /// <summary>
    /// Removes in constant time by moving the last item into the gap: with five items, removing
    /// slot 1 puts the item from slot 4 there. The check against `_all[slot]` ignores an item that
    /// is not in this list.
    /// </summary>
    private void RemoveItem(SortItem item)
    {
        var slot = item.Slot;
        if (slot < 0 || slot >= _all.Count || _all[slot] != item) return;
        var last = _all[^1];
        _all[slot] = last;
        last.Slot = slot;
        _all.RemoveAt(_all.Count - 1);
        // Has to come after `last.Slot = slot`, because the removed item may itself be the last
        // one and would otherwise keep a valid-looking slot.
        item.Slot = -1;
        _sortDirty = true;
    }

    internal void Add(Camera c)
    {
        if (_cameras.Contains(c)) return;
        c.Serial = _serial++;
        _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal int CameraCount => _cameras.Count;

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        var i = _animators.IndexOf(a);
        if (i < 0) return;
        // Removing the entry mid-tick would shift later ones down and make the loop skip one, so
        // the place is only blanked.
        if (_ticking) _animators[i] = null;
        else _animators.RemoveAt(i);
    }

    internal void Add(ParticleEffect p)
    {
        if (!_particles.Contains(p)) _particles.Add(p);
    }

    internal void Remove(ParticleEffect p)
    {
        var i = _particles.IndexOf(p);
        if (i < 0) return;
        if (_ticking) _particles[i] = null;
        else _particles.RemoveAt(i);
    }

    /// <summary>
    /// Searches in the order cameras were added; a tag match on any active camera wins over a name
    /// match, and null means neither was found.
    /// </summary>
    internal Camera? FindMainCamera()
    {
        foreach (var c in _cameras)
            if (c.IsActiveAndEnabled && c.SceneObject.Tag == "MainCamera") return c;
        foreach (var c in _cameras)
            if (c.IsActiveAndEnabled && c.SceneObject.Name == "Main Camera") return c;
        return null;
    }

    /// <summary>
    /// Returns a copy, so the caller may keep it while later frames refill the shared order array.
    /// </summary>
    internal Camera[] CamerasInDrawOrder()
    {
        var n = OrderCameras();
        return _cameraOrder.AsSpan(0, n).ToArray();
    }

    /// <summary>Fills the camera order array (depth, then when enabled); returns how many.</summary>
    private int OrderCameras()
    {
        if (_cameraOrder.Length < _cameras.Count) _cameraOrder = new Camera[_cameras.Count * 2];
        var n = 0;
        foreach (var c in _cameras)
            if (c.IsActiveAndEnabled) _cameraOrder[n++] = c;
        // Insertion sort: few cameras, stable, no allocation.
        for (var i = 1; i < n; i++)
        {
            var c = _cameraOrder[i];
            var j = i - 1;
            // Equal depths fall back to the serial. Given (depth 1, serial 5), (0, 7), (1, 2), the
            // result is (0, 7), (1, 2), (1, 5), so the camera added last draws on top.
            while (j >= 0 && (_cameraOrder[j].Depth > c.Depth || (_cameraOrder[j].Depth == c.Depth && _cameraOrder[j].Serial > c.Serial)))
            {
                _cameraOrder[j + 1] = _cameraOrder[j];
                j--;
            }
            _cameraOrder[j + 1] = c;
        }
        // Clears what a longer earlier run left behind, so removed cameras are not kept alive.
        // Used entries are contiguous, so the first null ends the leftovers.
        for (var i = n; i < _cameraOrder.Length && _cameraOrder[i] != null; i++) _cameraOrder[i] = null!;
        return n;
    }

    // ---- per-frame work ----

    protected internal override void AfterUpdate()
    {
        var dt = World.Clock.Delta;
        var udt = World.Clock.UnscaledDelta;
        _ticking = true;
        try
        {
            // Count is read again on each step, so an animator added by another's tick is still
            // reached in this pass.
            for (var i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a == null || !a.IsActiveAndEnabled) continue;
                // Caught per animator, so one that throws is logged and the others still advance.
                try { a.Tick(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? udt : dt); }
                catch (Exception e) { Log.Error($"{a} failed: {e}"); }
            }
            for (var i = 0; i < _particles.Count; i++)
            {
                var p = _particles[i];
                if (p == null || !p.IsActiveAndEnabled) continue;
                try { p.Simulate(p.UseUnscaledTime ? udt : dt); }
                catch (Exception e) { Log.Error($"{p} failed: {e}"); }
            }
        }
        finally
        {
            _ticking = false;
            _animators.RemoveAll(static a => a == null);
            _particles.RemoveAll(static p => p == null);
        }
    }

    private bool _drawnOnce;

    protected internal override void Render()
    {
        if (!_drawnOnce) StartupTimeline.Mark("update");
        RenderFrame();
        if (!_drawnOnce) StartupTimeline.Mark("render");
        _drawnOnce = true;
    }

    protected internal override void OnShutdown()
    {
        World.OrderChanged -= OnOrderChanged;
    }

    /// <summary>Draws every camera and canvas into the game screen (and camera targets).</summary>
    public void RenderFrame()
    {
        var dev = RenderDevices.Current;
        dev.BeginFrame();
        PrepareFrame();
        var n = OrderCameras();
        for (var i = 0; i < n; i++)
        {
            var cam = _cameraOrder[i];
            // On such a device these cameras are left to RenderCameraNow, which draws on request.
            if (cam.TargetTexture != null && !dev.RendersTargetsEveryFrame) continue;
            DrawCamera(cam, dev);
        }
        DrawOverlays(dev);
        dev.EndFrame();
    }

    /// <summary>
    /// Works outside the frame: it does not call BeginFrame, so its quads and batches add to the
    /// statistics already counted.
    /// </summary>
    internal void RenderCameraNow(Camera cam)
    {
        PrepareFrame();
        DrawCamera(cam, RenderDevices.Current);
    }

    /// <summary>Brings sorting and UI layout up to date.</summary>
    internal void PrepareFrame()
    {
        if (_hierarchyDirty) RefreshHierarchy();
        var layerVersion = SortingLayers.Version;
        for (var i = 0; i < _all.Count; i++)
        {
            var item = _all[i];
            // One version covers the sorting layers as a whole, so a change to them makes all
            // items read their layer and order again.
            if (item.LayerVersion != layerVersion)
            {
                item.LayerIndex = item.Renderer != null ? item.Renderer.SortingLayerIndex : item.Canvas!.SortingLayerIndex;
                item.Order = item.Renderer?.SortingOrder ?? item.Canvas!.SortingOrder;
                item.LayerVersion = layerVersion;
                _sortDirty = true;
            }
            float z;
            if (item.Renderer is SpriteRenderer sr)
            {
                // A sprite's geometry depends only on its transform (and sprite and flips, whose setters reset ZVersion).
                var version = item.Transform.Version;
                // An unmoved sprite keeps its geometry and last z. Other renderers and canvases
                // are prepared on every call.
                if (version == item.ZVersion) continue;
                item.ZVersion = version;
                z = sr.Prepare();
            }
            else z = item.Renderer != null ? item.Renderer.Prepare() : item.Canvas!.PrepareForDraw();
            // A transform can change without changing z; the sprite is then prepared again but no
            // sort follows.
            if (z != item.Z)
            {
                item.Z = z;
                _sortDirty = true;
            }
        }
        if (_sortDirty) Sort();
    }

    private void Sort()
    {
        // Grows to twice the need, at least 16 (3 items give 16, 10 give 20), so steady additions
        // rarely allocate.
        if (_sorted.Length < _all.Count) _sorted = new SortItem[Math.Max(16, _all.Count * 2)];
        _all.CopyTo(_sorted);
        // After a shrink from 10 items to 7, this clears entries 7 to 9 so the removed items can
        // be collected.
        for (var i = _all.Count; i < _sortedCount; i++) _sorted[i] = null!;
        _sortedCount = _all.Count;
        Array.Sort(_sorted, 0, _sortedCount, SortItem.Comparer);
        _sortDirty = false;
        SortCount++;
    }

    private int _hierarchyCounter;

    private void RefreshHierarchy()
    {
        _hierarchyCounter = 0;
        foreach (var root in World.ActiveScene.Roots) Number(root.Transform);
        foreach (var root in World.KeptScene.Roots) Number(root.Transform);
        foreach (var c in _canvases) c.RefreshParentCanvas();
        _hierarchyDirty = false;
        _sortDirty = true;
    }

    /// <summary>
    /// Numbers the tree depth first, parents before children: root A with children B and C, then
    /// root D, get 0, 1, 2, 3. Objects without a renderer or canvas use up a number too, and
    /// components on one object share theirs.
    /// </summary>
    private void Number(Transform t)
    {
        var index = _hierarchyCounter++;
        var comps = t.SceneObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Renderer r) r.Item.Hierarchy = index;
            else if (comps[i] is Canvas c) c.Item.Hierarchy = index;
        }
        var children = t._children;
        for (var i = 0; i < children.Count; i++) Number(children[i]);
    }

    private void DrawCamera(Camera cam, RenderDevice dev)
    {
        // Raised before the target and viewport are read, so a handler's change to them counts in
        // this draw.
        cam.RaiseBeforeRender();
        var target = cam.TargetTexture;
        var (tw, th) = target != null ? (target.Width, target.Height) : dev.ScreenSize;
        var pr = cam.PixelRect;
        // Flips from a bottom-left to a top-left origin: in a target 600 high, a camera rect with
        // y 0 and height 300 starts at pixel row 300, the lower half.
        var vp = new PixelRect((int)pr.X, th - (int)(pr.Y + pr.Height), (int)pr.Width, (int)pr.Height);
        if (vp.Width <= 0 || vp.Height <= 0) return;
        dev.Stats.Cameras++;

        _filterScratch.Clear();
        if (dev.SupportsShaders && Shader.ImageEffectsSupported)
            foreach (var m in cam.PostFilters)
                if (m is { HasUsableShader: true }) _filterScratch.Add(m);

        RenderTexture? temp = null;
        PixelRect pass;
        if (_filterScratch.Count > 0)
        {
            // With filters, the scene is first drawn into a scratch texture of the viewport's
            // size, so the pass starts at 0, 0 whatever the viewport's position.
            temp = dev.Temporary(0, vp.Width, vp.Height);
            dev.BeginTarget(temp);
            pass = new PixelRect(0, 0, vp.Width, vp.Height);
        }
        else
        {
            dev.BeginTarget(target);
            pass = vp;
        }
        if (cam.ClearFlags == CameraClearFlags.SolidColor) dev.Clear(cam.BackgroundColor, pass);
        else if (temp != null) dev.Clear(Color.Clear, pass);
        var full = pass.X == 0 && pass.Y == 0 && pass.Width == dev.TargetWidth && pass.Height == dev.TargetHeight;
        dev.SetScissor(full ? null : pass);
        _ctx.SetupCamera(cam, dev, pass, CullingEnabled);
        // SetupCamera set the clip to the viewport; a pass covering the whole target has no
        // scissor, and the context must agree with the device.
        if (full) _ctx.BaseClip = _ctx.Clip = null;

        var mask = cam.CullingMask;
        for (var i = 0; i < _sortedCount; i++)
        {
            var item = _sorted[i];
            var layer = item.Object.Layer;
            // Bit n of the mask lets layer n through: mask 8 (binary 1000) draws layer 3 alone.
            if (((mask >> (layer & 31)) & 1) == 0) continue;
            if (item.Renderer != null) item.Renderer.Draw(_ctx);
            else if (item.Canvas!.IsDrawnByCamera(cam))
            {
                dev.Stats.Canvases++;
                item.Canvas.DrawTree(_ctx);
            }
        }
        dev.SetScissor(null);
        dev.SetMaterial(null);
        dev.EndTarget();

        if (temp == null) return;
        var src = temp;
        for (var i = 0; i < _filterScratch.Count; i++)
        {
            var last = i == _filterScratch.Count - 1;
            // Scratch textures 1 and 2 alternate so that a filter never reads the texture it
            // writes. Four filters go 0 to 1, 1 to 2, 2 to 1, then 1 to the camera's target, where
            // null is the screen.
            var dst = last ? target : dev.Temporary(1 + (i & 1), vp.Width, vp.Height);
            dev.BeginTarget(dst);
            var area = last ? vp : new PixelRect(0, 0, vp.Width, vp.Height);
            // The final target may be larger than the viewport, so the last filter is confined to
            // it.
            if (last) dev.SetScissor(area);
            dev.SetMaterial(_filterScratch[i]);
            dev.DrawSprite(src, new SpriteDraw
            {
                X = area.X, Y = area.Y, Width = area.Width, Height = area.Height,
                SrcX = 0, SrcY = 0, SrcW = src.Width, SrcH = src.Height,
                Tint = new Color32(255, 255, 255, 255),
            });
            dev.SetMaterial(null);
            dev.SetScissor(null);
            dev.EndTarget();
            if (!last) src = dst!;
        }
    }

    private void DrawOverlays(RenderDevice dev)
    {
        var any = false;
        for (var i = 0; i < _sortedCount; i++)
        {
            var c = _sorted[i].Canvas;
            if (c == null || !c.IsOverlay) continue;
            // The screen is begun at the first overlay found, so a frame without overlays skips
            // the pass. Culling masks play no part here.
            if (!any)
            {
                any = true;
                dev.BeginTarget(null);
                var (w, h) = dev.ScreenSize;
                _ctx.SetupOverlay(dev, w, h);
            }
            dev.Stats.Canvases++;
            c.DrawTree(_ctx);
        }
        if (!any) return;
        dev.SetScissor(null);
        dev.SetMaterial(null);
        dev.EndTarget();
    }
}
