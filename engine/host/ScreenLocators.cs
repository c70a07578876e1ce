using System.Numerics;

namespace Dollette.Engine.Hosting;

/// <summary>
/// Finds where an object is on screen (pixels, origin bottom left), for play-script clicks and
/// tests. The UI and rendering systems register locators; the first that answers wins.
/// </summary>
public static class ScreenLocators
{
    // Registered once for the process; read by every host, so a registration replaces the array.
    private static volatile Func<SceneObject, Vector2?>[] _locators = [];
    private static readonly object _gate = new();

    public static void Register(Func<SceneObject, Vector2?> locator)
    {
        lock (_gate)
            if (!_locators.Contains(locator)) _locators = [.. _locators, locator];
    }

    public static Vector2? Locate(SceneObject obj)
    {
        foreach (var l in _locators)
        {
            var p = l(obj);
            if (p != null) return p;
        }
        return null;
    }
}
