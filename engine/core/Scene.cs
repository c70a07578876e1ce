namespace Dollette.Engine.Core;

/// <summary>A loaded scene: its name and root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootsList = new();

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => RootsList;

    /// <summary>True for the world's hidden scene of objects kept across loads.</summary>
    public bool IsKeptScene { get; }

    internal Scene(string name, bool kept = false)
    {
        Name = name;
        IsKeptScene = kept;
    }

    public override string ToString() => Name;
}
