namespace Dollette.Engine.Rig;

/// <summary>
/// The setup data of one rig: bones (parents first), slots in draw order, skins, animations and
/// events. Built once (by <see cref="RigYaml"/> or in code with the Add methods), then shared by every
/// skeleton and animation state made from it and read-only: the first <see cref="Skeleton"/>,
/// <see cref="AnimationState"/> or <see cref="RigLibrary.Register"/> seals it, and its skins with it.
/// </summary>
public sealed class RigData
{
    /// <summary>The name of the skin that fills in for attachments the current skin lacks.</summary>
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly List<Skin> _skins = new();
    private readonly List<RigAnimation> _animations = new();
    private readonly List<RigEventData> _events = new();
    private readonly Dictionary<string, BoneData> _boneByName = new();
    private readonly Dictionary<string, SlotData> _slotByName = new();
    private readonly Dictionary<string, Skin> _skinByName = new();
    private readonly Dictionary<string, RigAnimation> _animationByName = new();
    private readonly Dictionary<string, RigEventData> _eventByName = new();

    public RigData(string name, string? source = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A rig needs a name", nameof(name));
        Name = name;
        Source = source ?? name;
    }

    public string Name { get; }
    /// <summary>Where the rig came from (its file), for messages.</summary>
    public string Source { get; }
    /// <summary>The SVG drawing space, for rigs whose art is SVG; null otherwise.</summary>
    public RigCanvas? Canvas { get; init; }
    public bool IsSealed { get; private set; }

    public IReadOnlyList<BoneData> Bones => _bones;
    public IReadOnlyList<SlotData> Slots => _slots;
    public IReadOnlyList<Skin> Skins => _skins;
    public IReadOnlyList<RigAnimation> Animations => _animations;
    public IReadOnlyList<RigEventData> Events => _events;
    /// <summary>The skin named "default", or null.</summary>
    public Skin? DefaultSkin => FindSkin(DefaultSkinName);

    public BoneData? FindBone(string name) => name != null && _boneByName.TryGetValue(name, out var b) ? b : null;
    public SlotData? FindSlot(string name) => name != null && _slotByName.TryGetValue(name, out var s) ? s : null;
    /// <summary>The slot's index in the draw order, or −1.</summary>
    public int FindSlotIndex(string name) => FindSlot(name)?.Index ?? -1;
    public Skin? FindSkin(string name) => name != null && _skinByName.TryGetValue(name, out var s) ? s : null;
    public RigAnimation? FindAnimation(string name) => name != null && _animationByName.TryGetValue(name, out var a) ? a : null;
    public RigEventData? FindEvent(string name) => name != null && _eventByName.TryGetValue(name, out var e) ? e : null;

    /// <summary>Adds a bone; its parent must already be in this rig.</summary>
    public BoneData AddBone(BoneData bone)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(bone);
        if (_boneByName.ContainsKey(bone.Name)) throw new ArgumentException($"Rig '{Name}' already has a bone '{bone.Name}'", nameof(bone));
        if (bone.Parent != null && (bone.Parent.Index < 0 || bone.Parent.Index >= _bones.Count || _bones[bone.Parent.Index] != bone.Parent))
            throw new ArgumentException($"Rig '{Name}': the parent of bone '{bone.Name}' ('{bone.Parent.Name}') is not a bone of this rig yet; add parents first", nameof(bone));
        if (bone.Index >= 0) throw new ArgumentException($"Bone '{bone.Name}' already belongs to a rig", nameof(bone));
        bone.Index = _bones.Count;
        _bones.Add(bone);
        _boneByName[bone.Name] = bone;
        return bone;
    }

    /// <summary>Adds a slot at the end of the draw order.</summary>
    public SlotData AddSlot(SlotData slot)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(slot);
        if (_slotByName.ContainsKey(slot.Name)) throw new ArgumentException($"Rig '{Name}' already has a slot '{slot.Name}'", nameof(slot));
        if (slot.Bone.Index < 0 || slot.Bone.Index >= _bones.Count || _bones[slot.Bone.Index] != slot.Bone)
            throw new ArgumentException($"Rig '{Name}': the bone of slot '{slot.Name}' ('{slot.Bone.Name}') is not a bone of this rig", nameof(slot));
        if (slot.Index >= 0) throw new ArgumentException($"Slot '{slot.Name}' already belongs to a rig", nameof(slot));
        slot.Index = _slots.Count;
        _slots.Add(slot);
        _slotByName[slot.Name] = slot;
        return slot;
    }

    public Skin AddSkin(Skin skin)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(skin);
        if (_skinByName.ContainsKey(skin.Name)) throw new ArgumentException($"Rig '{Name}' already has a skin '{skin.Name}'", nameof(skin));
        foreach (var e in skin.Attachments)
            if (e.SlotIndex >= _slots.Count)
                throw new ArgumentException($"Rig '{Name}': skin '{skin.Name}' has an attachment '{e.Name}' for slot index {e.SlotIndex}, but the rig has {_slots.Count} slots", nameof(skin));
        _skins.Add(skin);
        _skinByName[skin.Name] = skin;
        return skin;
    }

    public RigAnimation AddAnimation(RigAnimation animation)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(animation);
        if (_animationByName.ContainsKey(animation.Name)) throw new ArgumentException($"Rig '{Name}' already has an animation '{animation.Name}'", nameof(animation));
        foreach (var t in animation.Timelines)
        {
            if (t is EventTimeline) continue;
            var count = t.TargetsSlot ? _slots.Count : _bones.Count;
            if (t.TargetIndex >= count)
                throw new ArgumentException($"Rig '{Name}': animation '{animation.Name}' has a {t.GetType().Name} for {(t.TargetsSlot ? "slot" : "bone")} index {t.TargetIndex}, but the rig has {count}", nameof(animation));
        }
        _animations.Add(animation);
        _animationByName[animation.Name] = animation;
        return animation;
    }

    public RigEventData AddEvent(RigEventData e)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(e);
        if (_eventByName.ContainsKey(e.Name)) throw new ArgumentException($"Rig '{Name}' already has an event '{e.Name}'", nameof(e));
        _events.Add(e);
        _eventByName[e.Name] = e;
        return e;
    }

    /// <summary>Makes the rig read-only; called when it is first used.</summary>
    internal void Seal()
    {
        if (IsSealed) return;
        IsSealed = true;
        foreach (var s in _skins) s.MakeReadOnly();
    }

    /// <summary>The bone's world transform in the setup pose (relative to the rig root).</summary>
    internal Affine2 SetupWorld(BoneData bone)
    {
        var local = Affine2.FromTrs(bone.X, bone.Y, bone.Rotation, bone.ScaleX, bone.ScaleY);
        return bone.Parent == null ? local : SetupWorld(bone.Parent) * local;
    }

    private void CheckOpen()
    {
        if (IsSealed) throw new InvalidOperationException($"Rig '{Name}' is in use and read-only; build rig data completely before making skeletons from it");
    }

    public override string ToString() => $"rig '{Name}'";
}
