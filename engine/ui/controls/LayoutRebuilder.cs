namespace Dollette.Engine.UI.Controls;

/// <summary>Runs UI layout now instead of after this frame's Update (for code that reads sizes right after changing content).</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out every layout group and size fitter of the world of <paramref name="rect"/>.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) =>
        (rect.SceneObject.World ?? World.Current)?.TryService<UiLayoutService>()?.Run();
}
