namespace Dollette.Engine.Tests.Art;

/// <summary>A component with sprite fields, for loading "sprite:" references from a scene.</summary>
internal sealed class ArtFxHolder : Component
{
    public Sprite? icon = null;
    public Sprite? tab = null;
}
