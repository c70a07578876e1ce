using System.Numerics;
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// Shows a story's rig character inside its window. Canvas graphics cannot draw a rig, so a camera
/// of the sequence's own draws the story layer into a render texture that this object's
/// <see cref="RawImage"/> shows between the backgrounds and the balloons. Each frame the camera is
/// put over this rectangle and sized to it, so the character's canvas-space place and scale read the
/// same as the images' around it; the texture follows the rectangle's size in screen pixels.
/// </summary>
public class StoryView : Behaviour
{
    /// <summary>The camera that draws the story layer; its target is made here.</summary>
    public Camera? storyCamera;
    /// <summary>The object layer the story's character is on (the camera sees only this layer).</summary>
    public int storyLayer = 8;
    /// <summary>Everything on the story layer: the character and what it carries.</summary>
    public List<SceneObject> layered = new();

    private RawImage? _image;
    private RenderTexture? _texture;

    /// <summary>The texture the camera draws into (null until the first frame).</summary>
    public RenderTexture? Texture => _texture;

    protected override void Awake()
    {
        _image = GetComponent<RawImage>();
        foreach (var obj in layered)
            if (obj != null) SetLayer(obj.Transform, storyLayer);
        if (storyCamera != null)
        {
            storyCamera.CullingMask = 1 << storyLayer;
            storyCamera.ClearFlags = CameraClearFlags.SolidColor;
            storyCamera.BackgroundColor = new Color(0, 0, 0, 0);
        }
        // The texture is made at once: a raw image without one would draw white until the first LateUpdate.
        Sync();
    }

    protected override void LateUpdate() => Sync();

    private void Sync()
    {
        if (storyCamera == null || Transform is not RectTransform rect) return;
        var scale = rect.LossyScale;
        var size = rect.Size;
        var width = Math.Max(1, (int)MathF.Round(size.X * MathF.Abs(scale.X)));
        var height = Math.Max(1, (int)MathF.Round(size.Y * MathF.Abs(scale.Y)));
        if (_texture == null || _texture.Width != width || _texture.Height != height)
        {
            var old = _texture;
            _texture = new RenderTexture(width, height, SceneObject.Name);
            storyCamera.TargetTexture = _texture;
            if (_image != null) _image.Texture = _texture;
            old?.Dispose();
        }
        // The rectangle's centre in world space, whatever its pivot.
        var pivot = rect.Pivot;
        var offset = new Vector3((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0);
        var centre = Vector3.Transform(offset, rect.LocalToWorld);
        storyCamera.Transform.Position = new Vector3(centre.X, centre.Y, centre.Z - 10);
        storyCamera.OrthographicSize = size.Y * MathF.Abs(scale.Y) * 0.5f;
    }

    protected override void OnDestroy()
    {
        if (storyCamera != null) storyCamera.TargetTexture = null;
        if (_image != null) _image.Texture = null;
        _texture?.Dispose();
        _texture = null;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
