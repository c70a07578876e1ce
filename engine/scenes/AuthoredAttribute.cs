namespace Dollette.Engine.Content;

/// <summary>
/// Marks a non-public field, or a property, as settable from content files. Public instance fields
/// and public properties with public setters are settable without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class AuthoredAttribute : Attribute
{
}
