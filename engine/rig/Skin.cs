namespace Dollette.Engine.Rig;

/// <summary>
/// A named set of attachments, each keyed by (slot index, attachment name). Skins authored in a rig
/// are shared and read-only (<see cref="IsReadOnly"/>): compose a look by copying their entries into a
/// new skin. A skeleton given an authored skin works on its own copy, so nothing a game does to
/// <see cref="Skeleton.Skin"/> reaches the rig data.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), RegionAttachment> _entries = new();

    public Skin(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }

    /// <summary>True for skins that belong to rig data.</summary>
    public bool IsReadOnly { get; private set; }

    public int Count => _entries.Count;

    public IEnumerable<SkinEntry> Attachments
    {
        get
        {
            foreach (var ((slot, name), att) in _entries) yield return new SkinEntry(slot, name, att);
        }
    }

    /// <summary>Adds or replaces the attachment at (slot index, name).</summary>
    public void SetAttachment(int slotIndex, string name, RegionAttachment attachment)
    {
        CheckWritable(nameof(SetAttachment));
        if (slotIndex < 0) throw new ArgumentOutOfRangeException(nameof(slotIndex), slotIndex, "A slot index is 0 or more");
        ArgumentNullException.ThrowIfNull(name);
        _entries[(slotIndex, name)] = attachment ?? throw new ArgumentNullException(nameof(attachment));
    }

    /// <summary>The attachment at (slot index, name), or null.</summary>
    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        name != null && _entries.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Removes the attachment at (slot index, name); false if there was none.</summary>
    public bool RemoveAttachment(int slotIndex, string name)
    {
        CheckWritable(nameof(RemoveAttachment));
        return name != null && _entries.Remove((slotIndex, name));
    }

    /// <summary>Copies every entry of <paramref name="other"/> into this skin, replacing entries with the same key.</summary>
    public void AddSkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        CheckWritable(nameof(AddSkin));
        if (ReferenceEquals(other, this)) return;
        foreach (var (key, att) in other._entries) _entries[key] = att;
    }

    public void Clear()
    {
        CheckWritable(nameof(Clear));
        _entries.Clear();
    }

    /// <summary>A writable copy with the same entries.</summary>
    internal Skin Copy(string name)
    {
        var copy = new Skin(name);
        foreach (var (key, att) in _entries) copy._entries[key] = att;
        return copy;
    }

    internal void MakeReadOnly() => IsReadOnly = true;

    private void CheckWritable(string call)
    {
        if (IsReadOnly)
            throw new InvalidOperationException(
                $"Skin '{Name}' belongs to rig data and is read-only ({call}); compose into a new skin instead: " +
                $"var s = new Skin(\"custom\"); s.AddSkin(rig.FindSkin(\"{Name}\")!)");
    }

    public override string ToString() => $"skin '{Name}' ({_entries.Count} attachments)";
}
