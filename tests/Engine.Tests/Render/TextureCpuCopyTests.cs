/*
 * Checks what a texture does once its CPU copy of the pixels is dropped: it fetches them back
 * through the static Readback hook on demand, and keeps later writes as pending blocks. The tests
 * replace that hook with a lambda that plays the GPU, so no device is needed. The last test
 * follows the same path through SpriteAtlas, which goes on packing into such a page.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class TextureCpuCopyTests : IDisposable
{
    /// <summary>
    /// Saved as the test object is created, before a test replaces the hook, and put back in
    /// Dispose.
    /// </summary>
    private readonly Func<Texture2D, byte[]?>? _saved = Texture2D.Readback;

    public void Dispose() => Texture2D.Readback = _saved;

    [Fact]
    public void ADroppedCpuCopyIsReadBackOnceWhenThePixelsAreAskedForAgain()
    {
        var t = new Texture2D(2, 1, "page");
        t.SetPixel(1, 0, new Color(1, 0, 0, 1));
        // Taken before the release, and cloned when read back, so the texture cannot alter the
        // snapshot by writing to its own copy.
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
        // The second GetPixel32 is served from the restored copy, so one read-back covers both.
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
    public void APictureWrittenAfterTheCopyWentWaitsAsABlockAndSurvivesAReadBack()
    {
        var t = new Texture2D(4, 4, "page");
        var gpu = t.GetRawRgba();                      // what the GPU holds after the upload
        Texture2D.Readback = _ => (byte[])gpu.Clone();
        t.ReleaseCpuCopy();
        var version = t.Version;

        byte[] red = [255, 0, 0, 255, 255, 0, 0, 255];
        t.WriteRegion(1, 2, 2, 1, red);                 // two pixels on the third row from the top
        Assert.False(t.HasCpuCopy);
        // The version rises even though the CPU copy is absent, so the write is still visible as a
        // change.
        Assert.True(t.Version > version);
        Assert.Equal([(1, 2, 2, 1)], t.PendingRegions!.Select(r => (r.X, r.Y, r.W, r.H)));

        // Asked for before the next upload, the pixels are the GPU's with the block written over them.
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel32(2, 1));
        // WriteRegion counts rows from the top and GetPixel32 from the bottom: row 2 of 4 becomes
        // 4 − 1 − 2 = 1. This pixel is in the same row, just left of the block.
        Assert.Equal(new Color32(0, 0, 0, 0), t.GetPixel32(0, 1));
        // The read merged the block into the restored copy, so nothing is left pending.
        Assert.Null(t.PendingRegions);
    }

    [Fact]
    public void AnAtlasKeepsPackingIntoAPageWhoseCopyWentAndItsPicturesArriveAsBlocks()
    {
        var settings = new ArtSettings { PageSize = 256, Padding = 1 };
        using var atlas = new SpriteAtlas(settings);
        static ArtRaster Raster(int w, int h, byte v)
        {
            var px = new byte[w * h * 4];
            Array.Fill(px, v);
            return new() { Width = w, Height = h, Pixels = px };
        }

        var first = atlas.Add("k", [("a", Raster(10, 10, 200))]);
        var page = (Texture2D)first[0]!.Texture;
        Assert.True(page.ReleaseCpuCopyAfterUpload);
        // Dropped by hand, since no upload happens in this test to trigger it.
        page.ReleaseCpuCopy();
        var later = atlas.Add("k", [("b", Raster(6, 6, 90))]);

        Assert.Same(page, later[0]!.Texture);
        var block = Assert.Single(page.PendingRegions!);
        // 6 pixels plus 1 of padding on both sides makes 8.
        Assert.Equal((8, 8), (block.W, block.H));          // the picture with its padding
        Assert.All(block.Rgba, b => Assert.Equal(90, b));   // edges extruded into the padding
    }
}
