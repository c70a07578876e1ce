using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>
/// A persistent component singleton: each access takes a live component of type T from the loaded
/// scenes if there is one, and otherwise creates "@" + the type's name carrying a new T, kept
/// across scene loads.
/// </summary>
public abstract class ComponentSingleton<T> : Behaviour where T : Behaviour
{
    private static readonly HostLocal<T?> _instance = new();

    public static T i
    {
        get
        {
            if (_instance.Value != null && !_instance.Value.IsDestroyed && _instance.Value.SceneObject.Scene != null) return _instance.Value;
            var found = SceneObject.FindFirst<T>(includeInactive: true);
            if (found != null) return _instance.Value = found;
            var obj = new SceneObject("@" + typeof(T).Name);
            SceneObject.KeepAcrossScenes(obj);
            _instance.Value = obj.AddComponent<T>();
            return _instance.Value;
        }
    }
}
