using System.Numerics;

namespace Dollette.Engine.UI;

/// <summary>
/// Draws four copies of its object's graphic behind it, shifted by ±<see cref="EffectDistance"/> on both
/// axes, in <see cref="EffectColor"/> (whose alpha is multiplied by the graphic's).
/// </summary>
public sealed class Outline : Behaviour
{
    private Color _effectColor = new(0, 0, 0, 0.5f);
    private Vector2 _effectDistance = new(1, -1);

    public Color EffectColor { get => _effectColor; set { _effectColor = value; Dirty(); } }
    public Vector2 EffectDistance { get => _effectDistance; set { _effectDistance = value; Dirty(); } }

    private void Dirty() => OwnerOrNull?.GetComponent<Graphic>()?.SetVerticesDirty();

    protected internal override void OnEnable() => Dirty();
    protected internal override void OnDisable() => Dirty();

    internal void Apply(UiMesh mesh)
    {
        var originals = mesh.Quads.Count;
        if (originals == 0) return;
        var d = _effectDistance;
        Span<Vector2> offsets = [new(d.X, d.Y), new(d.X, -d.Y), new(-d.X, d.Y), new(-d.X, -d.Y)];
        var copies = new List<UiMesh.Quad>(originals * 4);
        foreach (var o in offsets)
            for (var i = 0; i < originals; i++)
            {
                var q = mesh.Quads[i];
                q.P0 += o;
                q.P1 += o;
                q.P2 += o;
                q.P3 += o;
                q.Color = _effectColor with { A = _effectColor.A * q.Color.A };
                if (q.MaskOffsetU != 0)
                {
                    // A colour glyph's outline is its shape in the effect colour, not a tinted copy of its colours.
                    q.T0.X += q.MaskOffsetU;
                    q.T1.X += q.MaskOffsetU;
                    q.T2.X += q.MaskOffsetU;
                    q.T3.X += q.MaskOffsetU;
                    q.MaskOffsetU = 0;
                }
                q.UseGraphicColor = false;
                copies.Add(q);
            }
        mesh.Quads.InsertRange(0, copies);
    }
}
