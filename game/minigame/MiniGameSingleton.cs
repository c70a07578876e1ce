using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// A component reached through one static instance: the first access takes a live T from the loaded
/// scenes, or creates "@" + the type's name carrying a new T. The instance's object survives scene loads.
/// </summary>
public abstract class MiniGameSingleton<T> : Behaviour where T : Behaviour
{
    public static T? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }
    private static readonly HostLocal<T?> _instanceSlot = new();

    /// <summary>True while an instance is stored (and not destroyed).</summary>
    public static bool IsInstance => instance != null && !instance.IsDestroyed;

    public static T Instance
    {
        get
        {
            if (IsInstance) return instance!;
            var found = SceneObject.FindFirst<T>(includeInactive: true);
            if (found != null && !found.IsDestroyed)
            {
                instance = found;
                SceneObject.KeepAcrossScenes(found.SceneObject.Root);
                return found;
            }
            var obj = new SceneObject("@" + typeof(T).Name);
            SceneObject.KeepAcrossScenes(obj);
            instance = obj.AddComponent<T>();
            return instance;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
