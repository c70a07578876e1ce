namespace Dollette.Engine.Rendering;

/// <summary>An RGBA colour with byte channels, the form texture pixels are stored in.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 FromColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    internal static byte ToByte(float f) => f <= 0 ? (byte)0 : f >= 1 ? (byte)255 : (byte)(f * 255f + 0.5f);

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";
}
