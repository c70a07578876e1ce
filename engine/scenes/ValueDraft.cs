using System.Collections;
using System.Runtime.CompilerServices;

namespace Dollette.Engine.Content;

/// <summary>
/// A compiled field value. Constants (numbers, text, vectors, enums, colours, assets, templates,
/// external resources) are shared by every build; containers and records are built fresh each
/// time so instances never share mutable state; object references are resolved against the
/// built tree, after it is complete.
/// </summary>
internal abstract class ValueDraft
{
    /// <summary>True when building needs the finished tree (an object reference somewhere inside).</summary>
    public bool HasReference { get; protected init; }

    public abstract object? Build(BuildContext context);

    /// <summary>Resolves the external resources inside ahead of a build (on a worker), adding them to <paramref name="keep"/> so they stay until it.</summary>
    public virtual void Prefetch(List<object> keep) { }
}

/// <summary>What value builds need: the tree being built and the object whose component is being filled.</summary>
internal readonly record struct BuildContext(BuildScope? Scope, SceneObject? Owner);

internal sealed class ConstValue(object? value) : ValueDraft
{
    public static readonly ConstValue Null = new(null);
    public object? Value { get; } = value;
    public override object? Build(BuildContext context) => Value;
}

/// <summary>
/// An external resource (a picture) that exists but is resolved when an object first needs it, then
/// shared. A picture is remembered weakly: a big one that nothing shows any more goes (the sprite
/// library reads it again when an object needs it next).
/// </summary>
internal sealed class ExternalValue(string prefix, string name, Type type, Where where) : ValueDraft
{
    private object? _value;
    private WeakReference<Sprite>? _sprite;
    private bool _resolved;

    public override object? Build(BuildContext context)
    {
        if (_resolved && _sprite == null) return _value;
        if (_resolved && _sprite!.TryGetTarget(out var kept)) return kept;
        object? value;
        try { value = AssetResolvers.ResolveForContent(prefix, name, type, where); }
        catch (ContentException e)
        {
            // The file was read long ago: a picture that fails now is left empty, said once.
            Log.Warn($"{e.Message}; left empty");
            value = null;
        }
        if (value is Sprite sprite)
        {
            _sprite = new WeakReference<Sprite>(sprite);
            _value = null;
        }
        else
        {
            _sprite = null;
            _value = value;
        }
        _resolved = true;
        return value;
    }

    // Kinds known to resolve off the main thread (CPU work: pictures read into the library, sounds, rigs).
    private static readonly string[] Prefetched = ["sprite", "clip", "rig"];

    public override void Prefetch(List<object> keep)
    {
        if (Array.IndexOf(Prefetched, prefix) >= 0 && Build(default) is { } value) keep.Add(value);
    }
}

internal sealed class ListValue : ValueDraft
{
    private readonly Type _listType;
    private readonly ValueDraft[] _items;

    public ListValue(Type listType, ValueDraft[] items)
    {
        _listType = listType;
        _items = items;
        HasReference = items.Any(i => i.HasReference);
    }

    public override void Prefetch(List<object> keep)
    {
        foreach (var item in _items) item.Prefetch(keep);
    }

    public override object? Build(BuildContext context)
    {
        var list = (IList)Activator.CreateInstance(_listType, _items.Length)!;
        foreach (var item in _items) list.Add(item.Build(context));
        return list;
    }
}

internal sealed class ArrayValue : ValueDraft
{
    private readonly Type _elementType;
    private readonly ValueDraft[] _items;

    public ArrayValue(Type elementType, ValueDraft[] items)
    {
        _elementType = elementType;
        _items = items;
        HasReference = items.Any(i => i.HasReference);
    }

    public override void Prefetch(List<object> keep)
    {
        foreach (var item in _items) item.Prefetch(keep);
    }

    public override object? Build(BuildContext context)
    {
        var array = Array.CreateInstance(_elementType, _items.Length);
        for (var i = 0; i < _items.Length; i++) array.SetValue(_items[i].Build(context), i);
        return array;
    }
}

internal sealed class DictionaryValue : ValueDraft
{
    private readonly Type _dictionaryType;
    private readonly (object Key, ValueDraft Value)[] _entries;

    public DictionaryValue(Type dictionaryType, (object Key, ValueDraft Value)[] entries)
    {
        _dictionaryType = dictionaryType;
        _entries = entries;
        HasReference = entries.Any(e => e.Value.HasReference);
    }

    public override void Prefetch(List<object> keep)
    {
        foreach (var (_, value) in _entries) value.Prefetch(keep);
    }

    public override object? Build(BuildContext context)
    {
        var dict = (IDictionary)Activator.CreateInstance(_dictionaryType)!;
        foreach (var (key, value) in _entries) dict[key] = value.Build(context);
        return dict;
    }
}

/// <summary>A nested [Serializable] class or a struct, authored as a mapping of its members.</summary>
internal sealed class RecordValue : ValueDraft
{
    private readonly Type _type;
    private readonly bool _hasDefaultConstructor;
    private readonly (AuthoredMember Member, ValueDraft Value, Where Where)[] _members;

    public RecordValue(Type type, (AuthoredMember, ValueDraft, Where)[] members)
    {
        _type = type;
        _members = members;
        _hasDefaultConstructor = type.IsValueType || type.GetConstructor(
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes) != null;
        HasReference = members.Any(m => m.Item2.HasReference);
    }

    public override void Prefetch(List<object> keep)
    {
        foreach (var (_, value, _) in _members) value.Prefetch(keep);
    }

    public override object? Build(BuildContext context)
    {
        // The default constructor keeps field initialisers; types without one start zeroed.
        var record = _hasDefaultConstructor ? Activator.CreateInstance(_type, nonPublic: true)! : RuntimeHelpers.GetUninitializedObject(_type);
        foreach (var (member, value, where) in _members)
        {
            try { member.Set(record, value.Build(context)); }
            catch (Exception e) when (e is not ContentException)
            {
                throw where.Fail($"setting {_type.Name}.{member.Name} failed: {(e.InnerException ?? e).Message}", e);
            }
        }
        return record;
    }
}

/// <summary>A path to an object of the same file: "/Canvas/Panel/okBtn", "./label", "../sibling".</summary>
internal sealed class ObjectRefValue : ValueDraft
{
    public string Path { get; }
    public Type TargetType { get; }
    public Where Where { get; }

    public ObjectRefValue(string path, Type targetType, Where where)
    {
        Path = path;
        TargetType = targetType;
        Where = where;
        HasReference = true;
    }

    public override object? Build(BuildContext context)
    {
        if (context.Scope == null || context.Owner == null) throw Where.Fail($"object reference '{Path}' has no object tree to look in");
        return context.Scope.Resolve(this, context.Owner);
    }
}
