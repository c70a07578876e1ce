/*
 * Builds the root object for an ad overlay, with canvas, scaler and raycaster; it outlives scene
 * changes, so the caller must destroy it, as AdsSdkOverlay.Close does.
 */
using System.Numerics;

namespace Dollette.Engine.Services;

/// <summary>The kept, touchable overlay canvas that the advertising stand-in draws its cards and strips on.</summary>
internal static class AdsSdkCanvas
{
    public static SceneObject Create(string name, int sortingOrder)
    {
        var root = new SceneObject(name, rect: true);
        SceneObject.KeepAcrossScenes(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        // Falls back to Default when no System layer exists; sortingOrder then ranks the canvas
        // only within the chosen layer.
        canvas.SortingLayerName = SortingLayers.Exists("System") ? "System" : "Default";
        canvas.SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }
}
