using System.Numerics;

namespace Dollette.Engine.Content;

/// <summary>
/// One compiled object of a scene or template file. An instance of a template has a
/// <see cref="Base"/>: its tree is the template's, with this description's overrides applied and this
/// description's components and children added. The "effective" members describe that combined tree.
/// </summary>
internal sealed class ObjectDraft
{
    public string? Name;
    public bool? Active;
    public string? Tag;
    public int? Layer;
    public TransformSpec? Transform;
    public RectSpec? Rect;
    public readonly List<ComponentSpec> Components = new();
    public readonly List<ObjectDraft> Children = new();
    public TemplateDef? Base;
    public ObjectDraft? Parent;
    public int Line;

    public string EffectiveName => Name ?? Base?.Root!.EffectiveName ?? "";

    public bool IsRect => Rect != null || (Base?.Root!.IsRect ?? false);

    public IEnumerable<ObjectDraft> EffectiveChildren => Base == null ? Children : Base.Root!.EffectiveChildren.Concat(Children);

    public IEnumerable<Type> EffectiveComponentTypes
    {
        get
        {
            if (Base != null)
                foreach (var t in Base.Root!.EffectiveComponentTypes) yield return t;
            foreach (var c in Components) yield return c.Type;
        }
    }
}

internal sealed class ComponentSpec
{
    public required Type Type { get; init; }
    public required Where Where { get; init; }
    public readonly List<FieldSpec> Fields = new();
}

internal sealed record FieldSpec(AuthoredMember Member, ValueDraft Value, Where Where);

/// <summary>Local pose of a plain object; unset parts keep their defaults (or the template's values).</summary>
internal sealed class TransformSpec
{
    public Vector3? Position;
    public Vector3? Rotation;
    public Vector3? Scale;
}

/// <summary>Layout values of a UI object's rect transform; unset parts keep their defaults.</summary>
internal sealed class RectSpec
{
    public Vector2? AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta;
    public Vector3? Rotation;
    public Vector3? Scale;
}

/// <summary>A compiled template file. <see cref="Root"/> is null only while the file is being compiled.</summary>
internal sealed class TemplateDef
{
    public string File { get; }
    public string Name { get; }
    public ObjectDraft? Root;
    /// <summary>What the file names; set with <see cref="Root"/>.</summary>
    public ContentDependencies? Dependencies;
    public Template Template { get; }

    public TemplateDef(string file, string name)
    {
        File = file;
        Name = name;
        Template = new Template(name, file, () => SceneBuilder.BuildTemplate(this)) { Compiled = this };
    }
}
