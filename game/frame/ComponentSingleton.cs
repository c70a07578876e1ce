using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>
/// A persistent component singleton: each access takes a live component of type T from the loaded
/// scenes if there is one, and otherwise creates "@" + the type's name carrying a new T, kept
/// across scene loads.
/// </summary>
public abstract class ComponentSingleton<T> : Behaviour where T : Behaviour
{
    private static T? _instance;

    public static T i
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed && _instance.SceneObject.Scene != null) return _instance;
            var found = SceneObject.FindFirst<T>(includeInactive: true);
            if (found != null) return _instance = found;
            var obj = new SceneObject("@" + typeof(T).Name);
            SceneObject.KeepAcrossScenes(obj);
            _instance = obj.AddComponent<T>();
            return _instance;
        }
    }
}
