namespace Dollette.Engine.Rig;

/// <summary>
/// The component that puts a rig on a scene object: it loads the rig named by <see cref="rigName"/>
/// through <see cref="RigLibrary"/>, makes this object's <see cref="Skeleton"/> and
/// <see cref="AnimationState"/>, sets <see cref="initialSkin"/> and <see cref="initialAnimation"/>, and
/// each frame advances the animation by the scaled frame time × <see cref="timeScale"/> and poses the
/// skeleton (Update), then derives the bones' world transforms (LateUpdate, after tweens).
/// A rig that cannot be loaded leaves the animator inert: an empty skeleton and state, one log line.
/// Drawing is the renderer's: it reads <see cref="DrawOrder"/> and <see cref="sortingOrder"/>.
/// </summary>
public class RigAnimator : Behaviour, IColorTweenable, IAlphaTweenable
{
    /// <summary>The rig file under data/rigs, without ".yaml".</summary>
    [ResourceName(ContentDependencies.Rig)]
    public string rigName = "";
    /// <summary>The skin set when the animator wakes; empty = none.</summary>
    public string initialSkin = "base";
    /// <summary>The animation started on track 0 when the animator wakes; empty = none.</summary>
    public string initialAnimation = "";
    public bool loop = true;
    /// <summary>Multiplies the frame time given to the animation state (0 freezes the rig).</summary>
    public float timeScale = 1f;
    /// <summary>The renderer's sorting order for this rig.</summary>
    public int sortingOrder;

    private RigData? _data;
    private Skeleton? _skeleton;
    private AnimationState? _state;
    private bool _loaded;

    /// <summary>The rig data (an empty rig when it could not be loaded).</summary>
    public RigData Data => Ensure()._data!;
    public Skeleton Skeleton => Ensure()._skeleton!;
    public AnimationState State => Ensure()._state!;
    /// <summary>False when the rig could not be loaded and the animator is inert.</summary>
    public bool IsLoaded => Ensure()._loaded;

    /// <summary>Name of the animation playing on track 0, or null.</summary>
    public string? AnimationName => State.GetCurrent(0)?.Animation.Name;

    /// <summary>The skeleton's overall alpha (what fades fade).</summary>
    public float Alpha
    {
        get => Skeleton.Color.A;
        set => Skeleton.Alpha = value;
    }

    /// <summary>The skeleton's overall colour, multiplying every slot.</summary>
    public Color Color
    {
        get => Skeleton.Color;
        set => Skeleton.Color = value;
    }

    /// <summary>Rebuilds skeleton and state from the authored fields (after changing <see cref="rigName"/> in code).</summary>
    public void Initialize()
    {
        _skeleton = null;
        _state = null;
        _data = null;
        Ensure();
    }

    protected internal override void Awake() => Ensure();

    protected internal override void Update()
    {
        var state = State;
        state.Update(Clock.Delta * timeScale);
        state.Apply(Skeleton);
    }

    protected internal override void LateUpdate() => Skeleton.UpdateWorldTransform();

    /// <summary>What to draw, slot by slot in draw order (slots with no attachment or no alpha left out).</summary>
    public IEnumerable<RigDrawItem> DrawOrder()
    {
        var items = new List<RigDrawItem>();
        Skeleton.GetDrawItems(items);
        return items;
    }

    /// <summary>As <see cref="DrawOrder"/>, into a list the caller keeps (cleared first).</summary>
    public void GetDrawItems(List<RigDrawItem> into) => Skeleton.GetDrawItems(into);

    private RigAnimator Ensure()
    {
        if (_skeleton != null) return this;
        RigData? data = null;
        if (string.IsNullOrWhiteSpace(rigName)) Log.Error($"{this}: no rigName set; the rig stays empty");
        else data = RigLibrary.Load(rigName);
        _loaded = data != null;
        data ??= new RigData(string.IsNullOrWhiteSpace(rigName) ? "(none)" : rigName);
        _data = data;
        _skeleton = new Skeleton(data);
        _state = new AnimationState(data);
        if (!_loaded) return this;

        if (!string.IsNullOrEmpty(initialSkin))
        {
            // Rigs without named skins (props drawn from the default skin only) need no initial skin.
            var hasNamedSkins = data.Skins.Any(s => s.Name != RigData.DefaultSkinName);
            if (data.FindSkin(initialSkin) is { } skin) _skeleton.SetSkin(skin);
            else if (hasNamedSkins) _skeleton.TrySetSkin(initialSkin);
        }
        _skeleton.SetSlotsToSetupPose();
        if (!string.IsNullOrEmpty(initialAnimation)) _state.TrySetAnimation(0, initialAnimation, loop);
        _state.Apply(_skeleton);
        _skeleton.UpdateWorldTransform();
        return this;
    }

    /// <summary>A copy gets its own skeleton and state in the original's pose, skin and animations.</summary>
    protected internal override void OnCloned()
    {
        var skeleton = _skeleton;
        var state = _state;
        var data = _data;
        _skeleton = null;
        _state = null;
        _data = null;
        if (skeleton == null || state == null || data == null) return;

        _data = data;
        var copy = new Skeleton(data);
        if (skeleton.Skin != null) copy.SetSkin(skeleton.Skin.Copy(skeleton.Skin.Name));
        for (var i = 0; i < copy.Bones.Count; i++)
        {
            var (from, to) = (skeleton.Bones[i], copy.Bones[i]);
            (to.X, to.Y, to.Rotation, to.ScaleX, to.ScaleY) = (from.X, from.Y, from.Rotation, from.ScaleX, from.ScaleY);
        }
        for (var i = 0; i < copy.Slots.Count; i++)
        {
            copy.Slots[i].Color = skeleton.Slots[i].Color;
            copy.Slots[i].Attachment = skeleton.Slots[i].Attachment;
        }
        copy.Color = skeleton.Color;
        copy.FlipX = skeleton.FlipX;
        copy.FlipY = skeleton.FlipY;
        copy.UpdateWorldTransform();

        var newState = new AnimationState(data) { TimeScale = state.TimeScale };
        for (var t = 0; t < state.Tracks.Count; t++)
        {
            if (state.Tracks[t] is not { IsStarted: true } e) continue;
            var ne = newState.SetAnimation(t, e.Animation, e.Loop);
            ne.TimeScale = e.TimeScale;
            ne.Time = e.Time;
            ne.Fresh = false; // what the original already passed is not raised again
            ne.CompletedOnce = e.CompletedOnce;
        }
        _skeleton = copy;
        _state = newState;
    }
}
