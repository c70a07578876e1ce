namespace Dollette.Engine.Content;

/// <summary>
/// Marks a text field whose value names a resource that is loaded by name rather than through a
/// "prefix:" reference (<c>[ResourceName("rig")]</c> on a rig animator's rig name), so the content
/// compiler records it among the file's dependencies and the warm-up can ready it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ResourceNameAttribute(string kind) : Attribute
{
    /// <summary>The kind the name is recorded under ("rig").</summary>
    public string Kind { get; } = kind;
}
