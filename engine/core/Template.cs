namespace Dollette.Engine.Core;

/// <summary>
/// An object tree that can be instantiated many times. Loaders supply the builder; every call
/// builds a fresh detached tree, so instances never share state.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public string Name { get; }
    /// <summary>Where the template came from (a file path), for messages.</summary>
    public string Source { get; }

    /// <summary>The compiled file a content template was built from (null for templates made in code).</summary>
    internal TemplateDef? Compiled { get; init; }

    public Template(string name, string source, Func<SceneObject> build)
    {
        Name = name;
        Source = source;
        _build = build;
    }

    /// <summary>A new detached tree. Use <see cref="SceneObject.Instantiate(Template, Transform?, System.Numerics.Vector3?)"/> to put it live.</summary>
    internal SceneObject Build() => _build();

    /// <summary>Builds a tree that is not live (no lifecycle runs), for inspection by tools and tests.</summary>
    public SceneObject BuildDetached() => _build();

    public override string ToString() => $"{Name} (Template)";
}
