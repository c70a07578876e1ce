using System.Runtime.CompilerServices;

namespace Dollette.Engine.Tests.Art;

/// <summary>
/// A big picture looked up on its own gets a page of its own that the library holds only weakly: once
/// nothing shows it, picture and page go, and the next look-up reads it again from the cache. Small
/// pictures on shared pages stay.
/// </summary>
public sealed class LoosePictureTests : IDisposable
{
    private const string Wide = """<svg xmlns="http://www.w3.org/2000/svg" width="1200" height="700"><rect width="1200" height="700" fill="#{0}"/></svg>""";
    private const string Small = """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20"><rect width="20" height="20" fill="#00ff00"/></svg>""";
    private readonly ArtContent _content = new();

    public void Dispose() => _content.Dispose();

    // Looked up and checked in a frame of its own, so nothing on the test's stack keeps it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Sprite, WeakReference Page) LookUp(SpriteLibrary lib, string name, Color32 expected)
    {
        var s = lib.Find(name)!;
        Assert.Equal(expected, ArtContent.SpritePixel(s, 600, 350));
        Assert.Contains(s.Texture, lib.Pages);
        return (new WeakReference(s), new WeakReference(s.Texture));
    }

    private static void Collect()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    [Fact]
    public void A_big_picture_nothing_holds_goes_with_its_page_and_comes_back_from_the_cache()
    {
        _content.Write("art/backgrounds/wide.svg", string.Format(Wide, "ff0000"));
        _content.Write("art/icons/dot.svg", Small);
        using var lib = _content.Library(1);
        var dot = lib.Find("dot")!;

        var (sprite, page) = LookUp(lib, "wide", new Color32(255, 0, 0));
        Collect();
        Assert.False(sprite.IsAlive, "the picture nobody holds is still alive");
        Assert.False(page.IsAlive, "its page is still alive");
        Assert.Equal((0, 2), (lib.Stats.CacheHits, lib.Stats.Rasterised));

        // Asked for again: read from the cache, not drawn again.
        var again = lib.Find("wide")!;
        Assert.Equal(new Color32(255, 0, 0), ArtContent.SpritePixel(again, 600, 350));
        Assert.Equal((1, 2), (lib.Stats.CacheHits, lib.Stats.Rasterised));
        // Held, it stays the same picture.
        Collect();
        Assert.Same(again, lib.Find("wide"));
        Assert.Equal(1, lib.Stats.CacheHits);
        // The small picture on a shared page is kept by the library.
        Assert.Same(dot, lib.Find("dot"));
        Assert.Same(dot.Texture, lib.Find("dot")!.Texture);
    }

    [Fact]
    public void Without_a_cache_a_big_picture_is_kept()
    {
        _content.Write("art/backgrounds/wide.svg", string.Format(Wide, "0000ff"));
        using var lib = _content.Library(1, cache: false);
        var (sprite, _) = LookUp(lib, "wide", new Color32(0, 0, 255));
        Collect();
        Assert.True(sprite.IsAlive, "without a cache the picture would have to be drawn again");
    }
}
