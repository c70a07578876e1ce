using System.Numerics;

namespace Dollette.Engine;

/// <summary>
/// Finds where an object is on screen (pixels, origin bottom left), for play-script clicks and
/// tests. The UI and rendering systems register locators; the first that answers wins.
/// </summary>
public static class ScreenLocators
{
    private static readonly List<Func<SceneObject, Vector2?>> _locators = new();

    public static void Register(Func<SceneObject, Vector2?> locator)
    {
        if (!_locators.Contains(locator)) _locators.Add(locator);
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
