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
    public void OnlyAnAtlasPageMadeForOneOversizedPictureDropsItsCopyAfterUpload()
    {
        var settings = new ArtSettings { PageSize = 256, Padding = 1 };
        using var atlas = new SpriteAtlas(settings);
        var big = new ArtRaster { Width = 300, Height = 10, Pixels = new byte[300 * 10 * 4] };
        var small = new ArtRaster { Width = 10, Height = 10, Pixels = new byte[10 * 10 * 4] };
        var sprites = atlas.Add("k", [("big", big), ("small", small)]);
        Assert.True(sprites[0]!.Texture is Texture2D { ReleaseCpuCopyAfterUpload: true });
        Assert.True(sprites[1]!.Texture is Texture2D { ReleaseCpuCopyAfterUpload: false });
    }
}
