using System.Numerics;

namespace Dollette.Engine.UI;

/// <summary>A graphic's geometry in its own rect's local space (canvas units, y up): quads with UVs (v down) and colours.</summary>
internal sealed class UiMesh
{
    internal struct Quad
    {
        public Vector2 P0, P1, P2, P3;
        public Vector2 T0, T1, T2, T3;
        public Color Color;
        public Texture Texture;
        /// <summary>False for effect copies (outlines), which keep their own colour and only take the graphic's alpha.</summary>
        public bool UseGraphicColor;
        /// <summary>For a colour glyph, the texture-space step right to its one-colour coverage copy (used by outlines); 0 otherwise.</summary>
        public float MaskOffsetU;
    }

    public readonly List<Quad> Quads = new();

    public void Clear() => Quads.Clear();

    /// <summary>An axis-aligned quad from (x0, y0) to (x1, y1), UVs from (u0, vBottom) to (u1, vTop).</summary>
    public void AddRect(Texture tex, float x0, float y0, float x1, float y1, float u0, float vBottom, float u1, float vTop, Color color)
    {
        Quads.Add(new Quad
        {
            P0 = new Vector2(x0, y0), T0 = new Vector2(u0, vBottom),
            P1 = new Vector2(x0, y1), T1 = new Vector2(u0, vTop),
            P2 = new Vector2(x1, y1), T2 = new Vector2(u1, vTop),
            P3 = new Vector2(x1, y0), T3 = new Vector2(u1, vBottom),
            Color = color,
            Texture = tex,
            UseGraphicColor = true,
        });
    }

    /// <summary>A triangle, stored as a quad whose last corner repeats the third.</summary>
    public void AddTriangle(Texture tex, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, Color color)
    {
        Quads.Add(new Quad { P0 = a, P1 = b, P2 = c, P3 = c, T0 = ta, T1 = tb, T2 = tc, T3 = tc, Color = color, Texture = tex, UseGraphicColor = true });
    }

    /// <summary>Sum of the covered area (for tests of fill geometry).</summary>
    public float Area()
    {
        var sum = 0f;
        foreach (var q in Quads) sum += MathF.Abs(Cross(q.P0, q.P1, q.P2)) * 0.5f + MathF.Abs(Cross(q.P0, q.P2, q.P3)) * 0.5f;
        return sum;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
