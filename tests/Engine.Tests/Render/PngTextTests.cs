/*
 * Round-trips keyword and text pairs through PNG bytes with PngText.Add and PngText.Read. One test
 * checks that the picture still decodes afterwards, another feeds damaged variants built by
 * Broken, and the last passes bytes without a PNG signature. Png supplies the small picture they
 * start from.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

/// <summary>Text chunks written into PNGs and read back out of untrusted bytes.</summary>
public sealed class PngTextTests
{
    private static byte[] Png() => new Texture2D(3, 2, "t").EncodeToPNG();

    [Fact]
    public void AChunkWrittenIsReadBackAndThePictureStillDecodes()
    {
        var png = PngText.Add(Png(), "Dollette outfits", "PD1-abc PD1-def");
        Assert.Equal("PD1-abc PD1-def", PngText.Read(png, "Dollette outfits"));
        Assert.Null(PngText.Read(png, "other"));
        using var t = Texture2D.LoadPng(png)!;
        Assert.Equal((3, 2), (t.Width, t.Height));
        // A second chunk with another keyword: each is found by its own.
        var both = PngText.Add(png, "other", "x");
        Assert.Equal("x", PngText.Read(both, "other"));
        Assert.Equal("PD1-abc PD1-def", PngText.Read(both, "Dollette outfits"));
    }

    public static TheoryData<string, byte[]> Broken()
    {
        var good = PngText.Add(Png(), "k", "value");
        // Offset 33 is the 8-byte signature plus the 25-byte IHDR chunk, where the added chunk is
        // expected to begin. Eight bytes of length and type follow, so +3 flips a bit inside its
        // data while the stored checksum stays.
        var badSum = (byte[])good.Clone();
        badSum[33 + 8 + 3] ^= 1;
        var hugeLength = (byte[])good.Clone();
        // Lengths are big-endian, so this byte is the highest: 0x7F claims about 2.1 billion
        // bytes, and 0xFF exceeds a signed 32-bit integer.
        hugeLength[33] = 0x7F;
        var negative = (byte[])good.Clone();
        negative[33] = 0xFF;
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "no signature", "hello, not a picture"u8.ToArray() },
            { "signature only", good[..8] },
            { "cut in the chunk", good[..45] },
            { "wrong checksum", badSum },
            { "length past the end", hugeLength },
            { "length over 2 GB", negative },
            { "no such chunk", Png() },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenBytesGiveNoTextAndNeverThrow(string what, byte[] bytes) => Assert.True(PngText.Read(bytes, "k") == null, what);

    [Fact]
    public void BytesThatAreNoPngAreLeftAsTheyAre()
    {
        var bytes = "not a png"u8.ToArray();
        Assert.Same(bytes, PngText.Add(bytes, "k", "v"));
    }
}
