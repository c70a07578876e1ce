/*
 * Turns the parsed nodes of a scene or template file into a tree of drafts, stopping with a
 * located error at the first thing it cannot accept. CompileObject recurses through the children
 * and hands layer, pose, rect and components to helpers. Those helpers pass most values to one
 * shared value compiler, which also gathers the object references it meets. ValidateReferences is
 * a second pass, to be run once the file's top objects are all compiled, because a reference may
 * name an object further down. It walks each path over the effective tree, where a template's own
 * children and components count too.
 */
using System.Numerics;

namespace Dollette.Engine.Content;

/// <summary>
/// Compiles the objects of one scene or template file into <see cref="ObjectDraft"/>s, then checks
/// every object reference of the file against the finished tree.
/// </summary>
internal sealed class ObjectCompiler
{
    /// <summary>
    /// The three key lists only feed error messages and spelling suggestions; the switch statements
    /// decide what is accepted, so a new key has to be added in both places.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "active", "tag", "layer", "transform", "rect", "components", "children", "template"];
    private static readonly string[] TransformKeys = ["position", "rotation", "scale"];
    private static readonly string[] RectKeys = ["anchorMin", "anchorMax", "pivot", "anchoredPosition", "sizeDelta", "rotation", "scale"];

    private readonly string _file;
    /// <summary>
    /// Shared by every object of the file, so references and dependencies pile up here across
    /// CompileObject calls until ValidateReferences reads them. An ObjectCompiler therefore serves
    /// a single file.
    /// </summary>
    private readonly ValueCompiler _values = new(objectsAllowed: true);

    public ObjectCompiler(string file) => _file = file;

    /// <summary>What the file's objects name, recorded as they compile (templates they are instances of included).</summary>
    public ContentDependencies Dependencies => _values.Dependencies;

    /// <summary>
    /// Compiles one object and, through its children key, everything below it. A top object has a
    /// null parent and an empty parentPath, giving paths such as "/Door" and then "/Door/Handle".
    /// The defaultName applies only when the node has neither a name nor a template; children are
    /// compiled without one, so they must bring one of the two.
    /// </summary>
    public ObjectDraft CompileObject(DataNode node, ObjectDraft? parent, string parentPath, string? defaultName = null)
    {
        var where = new Where(_file, parentPath.Length == 0 ? "" : parentPath, "", node.Line);
        if (node is not DataMap map)
            throw where.Fail($"expected an object (a mapping with 'name:'), got {node.KindName}");
        var draft = new ObjectDraft { Parent = parent, Line = map.Line };

        // Name and template are read before the key loop, wherever they stand in the mapping,
        // because the object's path depends on them and later errors and children need that path.
        if (map.Get("name") is { } nameNode)
        {
            if (nameNode is not DataScalar { IsNull: false } ns || ns.Value.Trim().Length == 0)
                throw (where with { Key = "name" }).At(nameNode.Line).Fail("expected the object's name");
            // A slash would make the name unreachable, since Walk splits reference paths at each
            // one.
            if (ns.Value.Contains('/'))
                throw (where with { Key = "name" }).At(nameNode.Line).Fail($"'{ns.Value}': object names cannot contain '/' (paths use it)");
            draft.Name = ns.Value;
        }

        if (map.Get("template") is { } templateNode)
        {
            var at = (where with { Key = "template" }).At(templateNode.Line);
            if (templateNode is not DataScalar { IsNull: false } ts) throw at.Fail("expected a template path (template: Prefabs/Name)");
            // The path may be written with or without the "template" prefix; a different prefix is
            // left in place as part of the path.
            var path = ValueCompiler.SplitPrefix(ts.Value, out var p, out var rest) && p == "template" ? rest : ts.Value;
            // Until the template is read, the object goes by its own name or the template's file name.
            var provisional = draft.Name ?? path.Replace('\\', '/').TrimEnd('/').Split('/')[^1];
            // An instance without its own name keeps Name null, so EffectiveName falls through to
            // the name of the template's root.
            draft.Base = ContentLibrary.TemplateForEmbedding(path, at with { ObjectPath = parentPath + "/" + provisional }, Dependencies);
        }
        else if (draft.Name == null)
        {
            if (defaultName == null) throw where.Fail("object has no 'name'");
            draft.Name = defaultName;
        }

        var path0 = parentPath + "/" + draft.EffectiveName;
        where = where with { ObjectPath = path0 };

        // Keys that are absent leave their draft fields null, which for an instance means the
        // template's value is not overridden.
        foreach (var (key, value) in map.Entries)
        {
            var at = (where with { Key = key }).At(value.Line);
            switch (key)
            {
                case "name":
                case "template":
                    break;
                case "active":
                    draft.Active = (bool)Const(value, typeof(bool), at)!;
                    break;
                case "tag":
                {
                    var tag = (string?)Const(value, typeof(string), at);
                    if (string.IsNullOrEmpty(tag)) throw at.Fail("expected a tag name");
                    if (!ProjectSettings.HasTag(tag))
                        throw at.Fail($"'{tag}' is not a tag of this project (tags: {string.Join(", ", ProjectSettings.Tags)}); add it to project.yaml");
                    draft.Tag = tag;
                    break;
                }
                case "layer":
                    draft.Layer = CompileLayer(value, at);
                    break;
                case "transform":
                    draft.Transform = CompileTransform(value, at);
                    break;
                case "rect":
                    draft.Rect = CompileRect(value, at);
                    break;
                case "components":
                    CompileComponents(value, draft, where.At(value.Line));
                    break;
                case "children":
                    // A children key with nothing after it counts as an empty list.
                    if (value is DataScalar { IsNull: true }) break;
                    if (value is not DataList children) throw at.Fail($"expected a list of child objects, got {value.KindName}");
                    // The draft is passed as parent while still unfinished; only the link matters
                    // here, as Walk later climbs it to find where a relative reference starts.
                    foreach (var c in children.Items) draft.Children.Add(CompileObject(c, draft, path0));
                    break;
                default:
                {
                    var near = ContentTypes.Nearest(key, ObjectKeys);
                    throw at.Fail($"not an object key (expected one of {string.Join(", ", ObjectKeys)}){(near != null ? $"; did you mean '{near}'?" : "")}");
                }
            }
        }
        // Tested after the loop because the two keys may come in either order.
        if (draft.Transform != null && draft.Rect != null)
            throw where.At(map.Line).Fail("an object has either 'transform' or 'rect', not both (rect has its own rotation and scale)");
        return draft;
    }

    /// <summary>Checks every object reference of the file; <paramref name="roots"/> are the file's top objects.</summary>
    public void ValidateReferences(IReadOnlyList<ObjectDraft> roots)
    {
        foreach (var (r, owner) in _values.References)
        {
            // The walk comes before any type test, so a path that leads nowhere fails even when
            // the wanted type is SceneObject, which every target satisfies.
            var target = Walk(r, owner, roots);
            var t = r.TargetType;
            if (t == typeof(SceneObject)) continue;
            if (typeof(Transform).IsAssignableFrom(t))
            {
                // Within this branch t is Transform or derives from it, so this holds only for
                // Transform itself, which any object can supply. RectTransform needs a rect on the
                // object or its template, and other derived types are refused.
                if (t.IsAssignableFrom(typeof(Transform))) continue;
                if (t == typeof(RectTransform) && target.IsRect) continue;
                throw r.Where.Fail($"'{r.Path}' has no {t.Name} (give the object a 'rect:' to make it a UI object)");
            }
            // A component of a derived type satisfies a reference to its base class or interface,
            // and components that come from the template count as well.
            if (!target.EffectiveComponentTypes.Any(t.IsAssignableFrom))
                throw r.Where.Fail($"'{r.Path}' has no {t.Name} component");
        }
    }

    /// <summary>
    /// Follows a reference path to the one object it names, or fails. From owner /Hud/Panel,
    /// "../Score" starts with the chain [Hud, Panel], drops Panel, then finds Score among Hud's
    /// children and returns /Hud/Score.
    /// </summary>
    private static ObjectDraft Walk(ObjectRefValue r, ObjectDraft owner, IReadOnlyList<ObjectDraft> roots)
    {
        // Runs from the top object to the current one and is never empty once the steps begin.
        // Climbing uses this chain and not Parent, because a child taken from a template has its
        // Parent inside the template's tree, not in the instance that was walked through.
        var chain = new List<ObjectDraft>();
        string[] segments;
        if (r.Path.StartsWith('/'))
        {
            // "/Hud/Score" becomes [Hud, Score]; the first segment picks the top object and only
            // [Score] is left for the loop. A lone "/" gives one empty segment and is refused.
            segments = r.Path[1..].Split('/');
            if (segments[0].Length == 0) throw r.Where.Fail($"'{r.Path}' names no object");
            var matches = roots.Where(o => o.EffectiveName == segments[0]).ToList();
            if (matches.Count == 0)
                throw r.Where.Fail($"'{r.Path}' leads nowhere: this file has no top object named '{segments[0]}' " +
                                  "(references reach only objects of the same file)");
            if (matches.Count > 1)
                throw r.Where.Fail($"'{r.Path}' is ambiguous: {matches.Count} top objects are named '{segments[0]}'");
            chain.Add(matches[0]);
            segments = segments[1..];
        }
        else
        {
            // Inserting at the front puts the top object first and the owner last, so a relative
            // path starts at the owner itself and its first plain name is looked up among the
            // owner's children.
            for (var o = owner; o != null; o = o.Parent) chain.Insert(0, o);
            segments = r.Path.Split('/');
        }
        for (var i = 0; i < segments.Length; i++)
        {
            var seg = segments[i];
            if (seg.Length == 0)
            {
                if (i == segments.Length - 1) continue; // a trailing slash
                throw r.Where.Fail($"'{r.Path}' has an empty step");
            }
            if (seg == ".") continue;
            if (seg == "..")
            {
                // With one entry left the walk stands on a top object, which has nothing above it.
                // Another top object can be reached only by a path starting with "/".
                if (chain.Count <= 1) throw r.Where.Fail($"'{r.Path}' climbs above the top of the file");
                chain.RemoveAt(chain.Count - 1);
                continue;
            }
            var here = chain[^1];
            // Siblings may share a name; only a reference that has to choose between them fails. A
            // child added to an instance can clash this way with one from its template.
            var matches = here.EffectiveChildren.Where(c => c.EffectiveName == seg).ToList();
            var herePath = string.Join("/", chain.Select(c => c.EffectiveName));
            if (matches.Count == 0) throw r.Where.Fail($"'{r.Path}' leads nowhere: /{herePath} has no child named '{seg}'");
            if (matches.Count > 1) throw r.Where.Fail($"'{r.Path}' is ambiguous: /{herePath} has {matches.Count} children named '{seg}'");
            chain.Add(matches[0]);
        }
        return chain[^1];
    }

    /// <summary>
    /// Accepts a list whose items are a bare type name or a single "Type: fields" pair, or one
    /// mapping from type names to fields. Components are added in the order written, and an empty
    /// value adds none.
    /// </summary>
    private void CompileComponents(DataNode node, ObjectDraft draft, Where where)
    {
        if (node is DataScalar { IsNull: true }) return;
        if (node is DataList list)
        {
            foreach (var item in list.Items)
            {
                switch (item)
                {
                    case DataScalar { IsNull: false } s:
                        draft.Components.Add(CompileComponent(s.Value, null, draft, where.At(s.Line)));
                        break;
                    case DataMap { Entries.Count: 1 } m:
                        draft.Components.Add(CompileComponent(m.Entries[0].Key, m.Entries[0].Value, draft, where.At(m.Line)));
                        break;
                    default:
                        throw (where with { Key = "components" }).At(item.Line)
                            .Fail("each component is written '- TypeName: { field: value }' (one type per list item)");
                }
            }
            return;
        }
        if (node is DataMap map)
        {
            foreach (var (k, v) in map.Entries) draft.Components.Add(CompileComponent(k, v, draft, where.At(v.Line)));
            return;
        }
        throw (where with { Key = "components" }).Fail($"expected a list of components, got {node.KindName}");
    }

    /// <summary>
    /// Resolves the type name and compiles its fields into a spec; no component is created here.
    /// Errors about the type are reported under the type name, those about a field under the
    /// field's own key and line.
    /// </summary>
    private ComponentSpec CompileComponent(string typeName, DataNode? fields, ObjectDraft owner, Where where)
    {
        var at = where with { Key = typeName };
        var type = ContentTypes.Find(typeName, typeof(Component), out var error) ?? throw at.Fail(error);
        if (typeof(Transform).IsAssignableFrom(type))
            throw at.Fail("an object's transform is set with 'transform:' (or 'rect:' for UI objects), not as a component");
        // Non-public constructors count too. Testing here ties the failure to a place in the file.
        if (type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) == null)
            throw at.Fail($"{type.Name} has no parameterless constructor, so it cannot be created from content");
        var draft = new ComponentSpec { Type = type, Where = at };
        // A bare type name or "Type:" with no value is a component without any authored fields.
        if (fields == null || fields is DataScalar { IsNull: true }) return draft;
        if (fields is not DataMap map) throw at.Fail($"expected a mapping of {type.Name} fields, got {fields.KindName}");
        // Has to be set before the members are compiled, since a reference found in a value is
        // later resolved relative to the object that holds it.
        _values.Owner = owner;
        foreach (var (key, value) in map.Entries)
        {
            var fieldAt = (where with { Key = key }).At(value.Line);
            var member = AuthoredMembers.Find(type, key, out var why) ?? throw fieldAt.Fail(why);
            draft.Fields.Add(new FieldSpec(member, _values.CompileMember(member, value, fieldAt), fieldAt));
        }
        _values.Owner = null;
        return draft;
    }

    /// <summary>
    /// For keys that need a plain value at once: any draft other than a ConstValue, such as an
    /// object reference, is refused.
    /// </summary>
    private object? Const(DataNode node, Type type, Where where) =>
        _values.Compile(node, type, where) is ConstValue c ? c.Value : throw where.Fail($"expected {type.Name}");

    private static int CompileLayer(DataNode node, Where where)
    {
        if (node is DataScalar { IsNull: false } s)
        {
            // Numbers are tried first, so a layer whose name is all digits cannot be chosen by
            // that name. A number within 0..31 is accepted even if the project gives it no name:
            // 12 passes, 32 and -1 fail.
            if (int.TryParse(s.Value, out var n))
            {
                if (n is < 0 or > 31) throw where.Fail($"layer {n} is outside 0..31");
                return n;
            }
            var byName = ProjectSettings.LayerFromName(s.Value);
            // Layer 0 is a valid result, and -1 means the name is unknown.
            if (byName >= 0) return byName;
            throw where.Fail($"'{s.Value}' is not a layer of this project (layers: {string.Join(", ", ProjectSettings.Layers.Values)})");
        }
        throw where.Fail($"expected a layer number or name, got {node.KindName}");
    }

    /// <summary>
    /// Parts that are not written stay null in the spec, so they remain distinct from an explicit
    /// zero.
    /// </summary>
    private TransformSpec CompileTransform(DataNode node, Where where)
    {
        if (node is not DataMap map) throw where.Fail($"expected a mapping of position, rotation and scale, got {node.KindName}");
        var t = new TransformSpec();
        foreach (var (k, v) in map.Entries)
        {
            var at = where.Member(k, v.Line);
            switch (k)
            {
                case "position": t.Position = (Vector3)Const(v, typeof(Vector3), at)!; break;
                case "rotation": t.Rotation = Rotation(v, at); break;
                case "scale": t.Scale = Scale(v, at); break;
                default: throw at.Fail($"not a transform key (expected {string.Join(", ", TransformKeys)})");
            }
        }
        return t;
    }

    private RectSpec CompileRect(DataNode node, Where where)
    {
        if (node is not DataMap map) throw where.Fail($"expected a mapping of {string.Join(", ", RectKeys)}, got {node.KindName}");
        var r = new RectSpec();
        foreach (var (k, v) in map.Entries)
        {
            var at = where.Member(k, v.Line);
            // Evaluated only inside a matching case, so an unknown key gets the "not a rect key"
            // error before its value is looked at.
            Vector2 V2() => (Vector2)Const(v, typeof(Vector2), at)!;
            switch (k)
            {
                case "anchorMin": r.AnchorMin = V2(); break;
                case "anchorMax": r.AnchorMax = V2(); break;
                case "pivot": r.Pivot = V2(); break;
                case "anchoredPosition": r.AnchoredPosition = V2(); break;
                case "sizeDelta": r.SizeDelta = V2(); break;
                case "rotation": r.Rotation = Rotation(v, at); break;
                case "scale": r.Scale = Scale(v, at); break;
                default:
                {
                    var near = ContentTypes.Nearest(k, RectKeys);
                    throw at.Fail($"not a rect key (expected {string.Join(", ", RectKeys)}){(near != null ? $"; did you mean '{near}'?" : "")}");
                }
            }
        }
        return r;
    }

    /// <summary>A single number is the angle about z (the screen axis); a list is Euler degrees [x, y, z].</summary>
    private Vector3 Rotation(DataNode node, Where where)
    {
        // 45 becomes (0, 0, 45).
        if (node is DataScalar s && ValueCompiler.TryNumber(s.Value, typeof(float), out var z)) return new Vector3(0, 0, (float)z);
        // Checking the count first gives lists of another length the message below, which names
        // both accepted forms.
        if (node is DataList { Items.Count: 3 }) return (Vector3)Const(node, typeof(Vector3), where)!;
        throw where.Fail("expected an angle about z in degrees, or Euler degrees [x, y, z]");
    }

    /// <summary>A single number scales uniformly; [x, y] leaves z at 1.</summary>
    private Vector3 Scale(DataNode node, Where where)
    {
        // 2 becomes (2, 2, 2), while the list [2, 3] below becomes (2, 3, 1); a z of 0 would
        // flatten the object.
        if (node is DataScalar s && ValueCompiler.TryNumber(s.Value, typeof(float), out var k)) return new Vector3((float)k);
        if (node is DataList { Items.Count: 2 })
        {
            var v = (Vector2)Const(node, typeof(Vector2), where)!;
            return new Vector3(v, 1);
        }
        if (node is DataList { Items.Count: 3 }) return (Vector3)Const(node, typeof(Vector3), where)!;
        throw where.Fail("expected a scale: s, [x, y] or [x, y, z]");
    }
}
