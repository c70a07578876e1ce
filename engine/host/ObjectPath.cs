namespace Dollette.Engine.Hosting;

/// <summary>
/// Object paths of play scripts and tests: names separated by "/", "*" for any one object, "**" for
/// any depth (including none), "name[i]" for the i-th match of that segment. Only active objects
/// match unless the path ends with "?". Matching starts at the roots of the loaded scenes.
/// </summary>
public static class ObjectPath
{
    private readonly record struct Segment(string Name, int? Index);

    public static SceneObject? Find(World world, string path) => FindAll(world, path) is { Count: > 0 } all ? all[0] : null;

    public static IReadOnlyList<SceneObject> FindAll(World world, string path)
    {
        var includeInactive = path.EndsWith('?');
        if (includeInactive) path = path[..^1];
        var segments = Parse(path);
        if (segments.Count == 0) return [];

        var roots = world.ActiveScene.Roots.Concat(world.KeptScene.Roots).ToList();
        // The parents the next segment is looked for under; null stands for the scenes' virtual root.
        List<SceneObject?> parents = [null];
        List<SceneObject> matched = [];
        foreach (var seg in segments)
        {
            if (seg.Name == "**")
            {
                var expanded = new List<SceneObject?>(parents);
                var seen = new HashSet<SceneObject>();
                foreach (var p in parents)
                    foreach (var c in ChildrenOf(p, roots))
                        Descend(c, expanded, seen, includeInactive);
                parents = expanded;
                matched = expanded.OfType<SceneObject>().ToList();
                continue;
            }
            matched = parents.SelectMany(p => ChildrenOf(p, roots))
                .Where(o => (seg.Name == "*" || o.Name == seg.Name) && Visible(o, includeInactive))
                .Distinct().ToList();
            if (seg.Index is { } i) matched = i >= 0 && i < matched.Count ? [matched[i]] : [];
            if (matched.Count == 0) return [];
            parents = matched.Cast<SceneObject?>().ToList();
        }
        return matched;
    }

    private static IEnumerable<SceneObject> ChildrenOf(SceneObject? parent, List<SceneObject> roots) =>
        parent == null ? roots : parent.Transform.Children.Select(c => c.SceneObject);

    private static void Descend(SceneObject o, List<SceneObject?> into, HashSet<SceneObject> seen, bool includeInactive)
    {
        if (!Visible(o, includeInactive) || !seen.Add(o)) return;
        into.Add(o);
        foreach (var c in o.Transform.Children) Descend(c.SceneObject, into, seen, includeInactive);
    }

    private static bool Visible(SceneObject o, bool includeInactive) => !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy);

    private static List<Segment> Parse(string path)
    {
        var list = new List<Segment>();
        foreach (var raw in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var name = raw;
            int? index = null;
            if (raw.EndsWith(']'))
            {
                var open = raw.LastIndexOf('[');
                if (open > 0 && int.TryParse(raw[(open + 1)..^1], out var i))
                {
                    name = raw[..open];
                    index = i;
                }
            }
            list.Add(new Segment(name, index));
        }
        return list;
    }
}
