namespace Dollette.Engine.Rig;

/// <summary>
/// A picture shown in a slot: a rectangle of <see cref="Width"/> × <see cref="Height"/> world units
/// centred on (<see cref="X"/>, <see cref="Y"/>) in its bone's space, rotated and scaled about that
/// centre. The renderer resolves <see cref="SpriteName"/> to a sprite; an attachment drawn from SVG
/// art also records the file and group it comes from (and the palette of a colour variant) so the
/// art pipeline can rasterise it. Immutable: copy with <c>with { … }</c>.
/// </summary>
public sealed record RegionAttachment
{
    public RegionAttachment(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An attachment needs a name", nameof(name));
        Name = name;
    }

    public string Name { get; init; }
    /// <summary>The sprite to draw; null while an SVG attachment has not been rasterised.</summary>
    public string? SpriteName { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
    public float Width { get; init; }
    public float Height { get; init; }
    public Color Color { get; init; } = Color.White;
    /// <summary>The SVG file under data/art this picture is drawn from, or null.</summary>
    public string? SvgFile { get; init; }
    /// <summary>The id of the group inside <see cref="SvgFile"/> (the slot's name).</summary>
    public string? SvgGroup { get; init; }
    /// <summary>Colour substitutions ("#rrggbb" → "#rrggbb", lower case) the rasteriser applies, or null.</summary>
    public IReadOnlyDictionary<string, string>? Palette { get; init; }

    /// <summary>Offset of the rectangle's centre frame from its bone.</summary>
    internal Affine2 LocalTransform => Affine2.FromTrs(X, Y, Rotation, ScaleX, ScaleY);

    public override string ToString() => $"attachment '{Name}'";
}
