namespace Dollette.Engine.Tests.Render;

/// <summary>
/// Parked pictures' compressed copies stay in memory up to a budget; past it the oldest go to files and
/// come back from them when the picture is wanted again (over a long play every costume worn left a
/// copy behind, about a megabyte a minute).
/// </summary>
public sealed class ParkedCopiesTests : IDisposable
{
    private readonly long _budget = ParkedCopies.MemoryBudget;
    private readonly List<Texture2D> _made = new();

    public void Dispose()
    {
        foreach (var t in _made) t.Dispose();
        ParkedCopies.MemoryBudget = _budget;
    }

    // A picture of noise (it hardly compresses), parked as the window back end parks one.
    private Texture2D Parked(int seed, out byte[] pixels)
    {
        pixels = new byte[64 * 64 * 4];
        new Random(seed).NextBytes(pixels);
        var t = Texture2D.FromRgba(64, 64, pixels, $"page {seed}");
        _made.Add(t);
        t.ReleaseCpuCopy();
        t.Park(Texture2D.Compress(pixels));
        return t;
    }

    [Fact]
    public void Copies_past_the_budget_go_to_files_and_every_picture_comes_back_whole()
    {
        var before = ParkedCopies.Totals;
        ParkedCopies.MemoryBudget = 64 << 10;
        var pictures = Enumerable.Range(1, 12).Select(i => (Texture: Parked(i, out var px), Pixels: px)).ToList();

        var totals = ParkedCopies.Totals;
        Assert.InRange(totals.MemoryBytes - before.MemoryBytes, 1, 64 << 10);
        Assert.True(totals.Written - before.Written >= 8, $"{totals.Written - before.Written} of 12 copies of 16 KB written out past a 64 KB budget");
        // The oldest went out first.
        Assert.True(pictures[0].Texture.IsParkedInFile && !pictures[^1].Texture.IsParkedInFile);
        var files = pictures.Where(p => p.Texture.IsParkedInFile).Select(p => p.Texture.ParkedFile!).ToList();
        Assert.All(files, f => Assert.True(File.Exists(f), f));

        foreach (var (texture, pixels) in pictures)
        {
            Assert.True(texture.IsParked);
            Assert.Equal(pixels, texture.GetRawRgba());
            Assert.False(texture.IsParked);
        }
        Assert.All(files, f => Assert.False(File.Exists(f), f));
        var after = ParkedCopies.Totals;
        Assert.Equal((before.InMemory, before.MemoryBytes, before.Written), (after.InMemory, after.MemoryBytes, after.Written));
    }

    [Fact]
    public void A_disposed_picture_leaves_neither_a_copy_nor_a_file()
    {
        var before = ParkedCopies.Totals;
        ParkedCopies.MemoryBudget = 0;
        var t = Parked(7, out _);
        Assert.True(t.IsParkedInFile);
        var file = t.ParkedFile!;
        Assert.True(File.Exists(file));

        t.Dispose();

        Assert.False(File.Exists(file));
        Assert.False(t.IsParked);
        Assert.Equal(before, ParkedCopies.Totals);
    }
}
