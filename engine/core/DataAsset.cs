namespace Dollette.Engine.Core;

/// <summary>
/// Base of authored data records (catalogue entries, colours, emotions …). Loaded once from data
/// and shared by reference: treat instances as read-only at run time.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name (its file name without extension).</summary>
    public string AssetName { get; internal set; } = "";

    /// <summary>The asset's path under its data root, for messages.</summary>
    public string AssetPath { get; internal set; } = "";

    /// <summary>Called once after all fields have been set from data.</summary>
    protected internal virtual void OnLoaded() { }

    public override string ToString() => $"{AssetName} ({GetType().Name})";
}
