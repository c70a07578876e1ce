namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Pictures for controls built without authored art (a drop-down's list without a template, a text field's
/// selection): a soft rounded panel (9-sliced) with a darker lilac outline, and a round mark.
/// </summary>
internal static class DefaultUiSprites
{
    private static readonly HostLocal<Sprite?> _panel = new();
    private static readonly HostLocal<Sprite?> _dot = new();

    public static readonly Color Line = new(0.62f, 0.45f, 0.66f);
    public static readonly Color Fill = new(1f, 0.97f, 0.99f);
    public static readonly Color Ink = new(0.3f, 0.2f, 0.33f);
    public static readonly Color Accent = new(0.93f, 0.45f, 0.65f);
    public static readonly Color Hover = new(1f, 0.86f, 0.92f);

    /// <summary>A 48 × 48 rounded panel, white fill and a line-coloured edge, sliced 16 px from each side.</summary>
    public static Sprite Panel => _panel.Value ??= MakePanel();

    /// <summary>A 32 × 32 white disc.</summary>
    public static Sprite Dot => _dot.Value ??= MakeDot();

    private static Sprite MakePanel()
    {
        const int size = 48;
        const float radius = 12f, border = 3f;
        var t = new Texture2D(size, size, "ui-panel");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var dx = MathF.Max(0, MathF.Max(radius - px, px - (size - radius)));
                var dy = MathF.Max(0, MathF.Max(radius - py, py - (size - radius)));
                var inside = radius - MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(inside + 0.5f, 0, 1);
                // Edge pixels take the line colour, blended over one pixel into the white fill.
                var k = Math.Clamp(border - inside + 0.5f, 0, 1);
                t.SetPixel(x, y, Color.Lerp(Color.White, Line, k) with { A = a });
            }
        t.Apply();
        return new Sprite(t, new Rect(0, 0, size, size), new System.Numerics.Vector2(0.5f, 0.5f), 100, new System.Numerics.Vector4(16, 16, 16, 16), "ui-panel");
    }

    private static Sprite MakeDot()
    {
        const int size = 32;
        var t = new Texture2D(size, size, "ui-dot");
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = r - MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                t.SetPixel(x, y, Color.White with { A = Math.Clamp(d, 0, 1) });
            }
        t.Apply();
        return new Sprite(t, "ui-dot");
    }
}
