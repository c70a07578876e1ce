using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class TextureCpuCopyTests : IDisposable
{
    private readonly Func<Texture2D, byte[]?>? _saved = Texture2D.Readback;

    public void Dispose() => Texture2D.Readback = _saved;

    [Fact]
    public void ADroppedCpuCopyIsReadBackOnceWhenThePixelsAreAskedForAgain()
    {
        var t = new Texture2D(2, 1, "page");
        t.SetPixel(1, 0, new Color(1, 0, 0, 1));
        var uploaded = t.GetRawRgba();
        var reads = 0;
        Texture2D.Readback = tex =>
        {
            reads++;
            return (byte[])uploaded.Clone();
        };

        t.ReleaseCpuCopy();
        Assert.False(t.HasCpuCopy);
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel32(1, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel32(1, 0));
        Assert.Equal(1, reads);
        Assert.True(t.HasCpuCopy);
    }

    [Fact]
    public void WithoutAGpuCopyToReadADroppedPictureComesBackTransparentNotBroken()
    {
        Texture2D.Readback = _ => null;
        var t = new Texture2D(3, 2, "page");
        t.ReleaseCpuCopy();
        Assert.Equal(new Color32(0, 0, 0, 0), t.GetPixel32(2, 1));
        Assert.Equal(3 * 2 * 4, t.GetRawRgba().Length);
    }

    [Fact]
    public void AnAtlasSealsAPageForOneOversizedPictureAndEveryPageItMovesOnFromAndNeverWritesIntoADroppedOne()
    {
        var settings = new ArtSettings { PageSize = 256, Padding = 1 };
        using var atlas = new SpriteAtlas(settings);
        static ArtRaster Raster(int w, int h) => new() { Width = w, Height = h, Pixels = new byte[w * h * 4] };
        static Texture2D Page(Sprite? s) => (Texture2D)s!.Texture;

        var first = atlas.Add("k", [("big", Raster(300, 10)), ("small", Raster(10, 10))]);
        Assert.True(Page(first[0]).ReleaseCpuCopyAfterUpload);     // made for one oversized picture
        Assert.False(Page(first[1]).ReleaseCpuCopyAfterUpload);    // the chain's open page
        var more = atlas.Add("k", [("small2", Raster(10, 10))]);
        Assert.Same(Page(first[1]), Page(more[0]));

        var next = atlas.Add("k", [("wide", Raster(250, 250))]);
        Assert.NotSame(Page(first[1]), Page(next[0]));
        Assert.True(Page(first[1]).ReleaseCpuCopyAfterUpload);      // moved on from: sealed
        Assert.False(Page(next[0]).ReleaseCpuCopyAfterUpload);

        // A sealed page whose copy was dropped is never written into again, room or not.
        Page(first[1]).ReleaseCpuCopy();
        var tiny = atlas.Add("k", [("tiny", Raster(4, 4))]);
        Assert.NotSame(Page(first[1]), Page(tiny[0]));
        Assert.False(Page(first[1]).HasCpuCopy);
    }
}
