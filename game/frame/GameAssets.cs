/*
 * Hands out shared templates and sprites by name from one component that is built on demand.
 * Reading i returns the live component or creates it, and the two dictionaries then fill on their
 * first read and stay cached in that component. A new component therefore starts with empty caches
 * and loads again.
 */
using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>
/// The registry of templates (resource folder "Prefabs") and pictures ("Sprites") by name,
/// made from the resource template "GameAssets" on first use and kept across scenes.
/// </summary>
public class GameAssets : Behaviour
{
    public static GameAssets? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }
    private static readonly HostLocal<GameAssets?> _instanceSlot = new();

    /// <summary>The resource folder of the shared templates.</summary>
    public const string PrefabsFolder = "Prefabs";

    private Dictionary<string, Template>? templates;
    private Dictionary<string, Sprite>? sprites;

    public static GameAssets i
    {
        get
        {
            // A destroyed component is still a non-null reference, so IsDestroyed is tested too;
            // either case leads to a rebuild.
            if (instance != null && !instance.IsDestroyed) return instance;
            var template = Resources.Load<Template>("GameAssets");
            SceneObject obj;
            if (template != null) obj = SceneObject.Instantiate(template);
            else
            {
                Log.Error("GameAssets: the resource template 'GameAssets' is missing; using an empty registry");
                obj = new SceneObject("GameAssets");
            }
            // Adds the component when the instantiated object does not carry one, as with the bare
            // fallback object.
            instance = obj.GetComponent<GameAssets>() ?? obj.AddComponent<GameAssets>();
            Resources.LoadAll<Template>(PrefabsFolder);
            SceneObject.KeepAcrossScenes(obj);
            return instance;
        }
    }

    public Dictionary<string, Template> Templates
    {
        get
        {
            if (templates != null) return templates;
            // Ordinal comparison makes lookups case-sensitive: "loading" does not find "Loading".
            templates = new Dictionary<string, Template>(StringComparer.Ordinal);
            foreach (var t in Resources.LoadAll<Template>(PrefabsFolder))
            {
                if (!templates.TryAdd(t.Name, t)) Log.Warn($"GameAssets: two templates named '{t.Name}' in Prefabs; keeping the first");
            }
            return templates;
        }
    }

    public Dictionary<string, Sprite> Sprites
    {
        get
        {
            if (sprites != null) return sprites;
            sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            // For sprites sharing a name, TryAdd keeps the first and drops later ones without a
            // log line.
            foreach (var s in Resources.LoadAll<Sprite>("Sprites")) sprites.TryAdd(s.Name, s);
            return sprites;
        }
    }
}
