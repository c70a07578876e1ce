namespace Dollette.Engine.UI;

/// <summary>Draws a texture (a picture or a render texture) over its rect; <see cref="UvRect"/> picks the part (0..1, origin bottom left).</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => _texture; set { _texture = value; SetVerticesDirty(); } }
    public Rect UvRect { get => _uvRect; set { _uvRect = value; SetVerticesDirty(); } }

    /// <summary>Sizes the rect to the texture's pixel size times the UV rect.</summary>
    public void SetNativeSize()
    {
        if (_texture == null || Transform is not RectTransform rt) return;
        rt.SetSize(new System.Numerics.Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height));
    }

    internal override void Populate(UiMesh mesh, Rect rect, int bucket)
    {
        var tex = _texture is { IsDisposed: false } ? _texture : Texture2D.White;
        mesh.AddRect(tex, rect.XMin, rect.YMin, rect.XMax, rect.YMax,
            _uvRect.XMin, 1 - _uvRect.YMin, _uvRect.XMax, 1 - _uvRect.YMax, Color.White);
    }
}
