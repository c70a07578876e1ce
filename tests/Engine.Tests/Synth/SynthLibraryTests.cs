/*
 * Loads small YAML recipes through SynthLibrary and checks the clips, the reuse of cached renders,
 * the reported errors and the WAV output. The constructor writes three good clips, two in SE and
 * one in BGM, under a temp root, and tests add or replace recipes with Write before loading.
 * Loading twice with the same cache folder gives a cold run and then a warm one, while a null
 * cache folder loads without caching. Pairs such as (2, 1) are cache hits and misses, and in the
 * tests that check them they add up to those three clips.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Synth;

public sealed class SynthLibraryTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("dollette-synth-").FullName;
    /// <summary>
    /// The folder name matters: reported error paths begin with "audio/". Cache is not created by
    /// the test class, so a test can assert that the folder does not exist.
    /// </summary>
    private string Audio => Path.Combine(_root, "audio");
    private string Cache => Path.Combine(_root, "cache");

    public SynthLibraryTests()
    {
        Write("SE/ui.yaml", """
            beep:
              layers: [{wave: sine, pitch: [900, 600], length: 0.08}]
            boop:
              layers: [{wave: triangle, pitch: 300, length: 0.1}]
            """);
        // This clip has to stay longer than the two beeps, because the catalogue test sets its
        // sample limit just below the tune's length.
        Write("BGM/tune.yaml", """
            tune:
              tempo: 120
              bars: 1
              tracks: [{instrument: pluck, pattern: "C5 E5 G5 C6 G5 E5 C5 ."}]
            """);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Creates missing folders and replaces an existing file of the same name, which the
    /// changed-recipe test relies on.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(Audio, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void LoadsEveryClipWithItsFolder()
    {
        var result = SynthLibrary.LoadAll(Audio, Cache);
        Assert.Empty(result.Errors);
        // BGM comes before SE in ordinal path order, and clips of one file keep the order in which
        // they are written.
        Assert.Equal(["tune", "beep", "boop"], result.Select(c => c.Name));
        Assert.Equal("SE", result.Find("beep")!.Folder);
        Assert.Equal("BGM", result.Find("tune")!.Folder);
        // The second argument restricts the search to one folder; beep exists only in SE, so
        // asking for it in BGM finds nothing.
        Assert.Null(result.Find("beep", "BGM"));
        Assert.Null(result.Find("missing"));
    }

    [Fact]
    public void ACatalogueKeepsTheSamplesOfShortFreshClipsOnlyAndAWarmOneReadsHeadersWithTheSameShapes()
    {
        var full = SynthLibrary.LoadAll(Audio, null);
        // One less than the tune's sample count, so the tune falls just over the limit while the
        // beeps stay under it.
        var limit = full.Find("tune")!.Samples.Length - 1;

        // The cache is empty for this call, so the clips are rendered; the next call finds the
        // files it left behind.
        var cold = SynthLibrary.Catalogue(Audio, Cache, keepSamplesUpTo: limit).ToDictionary(e => e.Recipe.Name);
        var warm = SynthLibrary.Catalogue(Audio, Cache, keepSamplesUpTo: limit).ToDictionary(e => e.Recipe.Name);

        Assert.Null(cold["tune"].Clip);
        Assert.Equal(full.Find("beep")!.Samples, cold["beep"].Clip!.Samples);
        // Cached clips come back without samples even when they are under the limit, since only
        // their headers are read.
        Assert.All(warm.Values, e => Assert.Null(e.Clip));
        foreach (var clip in full)
        {
            // Samples counts the values of all channels, so dividing by the channel count gives
            // frames.
            var shape = (clip.Channels, clip.SampleRate, clip.Samples.Length / clip.Channels);
            Assert.Equal(shape, (cold[clip.Name].Channels, cold[clip.Name].SampleRate, cold[clip.Name].Frames));
            Assert.Equal(shape, (warm[clip.Name].Channels, warm[clip.Name].SampleRate, warm[clip.Name].Frames));
        }
    }

    [Fact]
    public void ASecondLoadRendersNothingAndGivesTheSameSamples()
    {
        var cold = SynthLibrary.LoadAll(Audio, Cache);
        Assert.Equal((0, 3), (cold.CacheHits, cold.CacheMisses));
        var warm = SynthLibrary.LoadAll(Audio, Cache);
        Assert.Equal((3, 0), (warm.CacheHits, warm.CacheMisses));
        foreach (var clip in cold)
        {
            var again = warm.Find(clip.Name)!;
            Assert.Equal(clip.Samples, again.Samples);
            Assert.Equal((clip.Channels, clip.SampleRate, clip.IsLoop), (again.Channels, again.SampleRate, again.IsLoop));
        }
    }

    [Fact]
    public void AChangedRecipeReRendersOnlyThatClipAndDropsItsOldRender()
    {
        SynthLibrary.LoadAll(Audio, Cache);
        // Only boop's pitch changes, from 300 to 350. The beep text must stay as it was in the
        // constructor, or it would miss the cache too.
        Write("SE/ui.yaml", """
            beep:
              layers: [{wave: sine, pitch: [900, 600], length: 0.08}]
            boop:
              layers: [{wave: triangle, pitch: 350, length: 0.1}]
            """);
        var result = SynthLibrary.LoadAll(Audio, Cache);
        Assert.Equal((2, 1), (result.CacheHits, result.CacheMisses));
        // A single match means the render of the old recipe was deleted when the new one was
        // stored.
        Assert.Single(Directory.GetFiles(Cache, "SE_boop.*.pcm"));
    }

    [Theory]
    [InlineData(0)]     // empty file
    [InlineData(10)]    // cut inside the header
    [InlineData(-2)]    // one sample short
    public void ADamagedCacheFileIsRenderedAgain(int keepBytes)
    {
        SynthLibrary.LoadAll(Audio, Cache);
        var file = Directory.GetFiles(Cache, "SE_beep.*.pcm").Single();
        var bytes = File.ReadAllBytes(file);
        // A negative count is taken from the end: for a file of N bytes, -2 keeps N - 2 and so
        // removes one 16-bit sample.
        File.WriteAllBytes(file, bytes[..(keepBytes >= 0 ? keepBytes : bytes.Length + keepBytes)]);
        var result = SynthLibrary.LoadAll(Audio, Cache);
        Assert.Equal((2, 1), (result.CacheHits, result.CacheMisses));
        // Rendering has to be repeatable: the same recipe gives the same bytes under the same file
        // name.
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void ABrokenRecipeIsOneErrorAndTheOtherClipsStillLoad()
    {
        // The misspelt "lenght" is the deliberate mistake and must match the key asserted below.
        // Its neighbour "fine" shows that one bad clip does not take the rest of its file with it.
        Write("SE/broken.yaml", """
            bad:
              layers: [{wave: sine, pitch: 500, lenght: 0.1}]
            fine:
              layers: [{wave: sine, pitch: 500, length: 0.1}]
            """);
        Write("SE/notyaml.yaml", "a: [unclosed\n");
        // The log is shared by the whole process, so earlier entries have to go before the lines
        // about 'bad' are counted.
        Log.ClearRecent();
        var result = SynthLibrary.LoadAll(Audio, Cache);
        Assert.Equal(["tune", "fine", "beep", "boop"], result.Select(c => c.Name));
        Assert.Equal(2, result.Errors.Count);
        var bad = result.Errors.Single(e => e.Clip == "bad");
        Assert.Equal(("audio/SE/broken.yaml", "layers[0].lenght"), (bad.File, bad.Key));
        // A file that cannot be parsed yields no clip names, so its error carries an empty Clip.
        Assert.Contains(result.Errors, e => e.File == "audio/SE/notyaml.yaml" && e.Clip == "");
        Assert.Equal(1, Log.Recent().Count(l => l.Level == LogLevel.Error && l.Text.Contains("'bad'")));
    }

    [Fact]
    public void ACatalogueHandsBackTheBrokenRecipesAFullLoadReports()
    {
        Write("SE/broken.yaml", """
            bad:
              layers: [{wave: sine, pitch: 500, lenght: 0.1}]
            fine:
              layers: [{wave: sine, pitch: 500, length: 0.1}]
            """);
        Write("SE/notyaml.yaml", "a: [unclosed\n");
        // Loaded without a cache, so the catalogue below still starts with an empty one and has to
        // meet the broken recipes itself.
        var full = SynthLibrary.LoadAll(Audio, null);
        var errors = new List<SynthRecipeException>();

        var entries = SynthLibrary.Catalogue(Audio, Cache, keepSamplesUpTo: 0, errors);

        Assert.Equal(full.Errors.Select(e => e.Message), errors.Select(e => e.Message));
        // Both name lists are sorted because only the set of clips is compared here, while the
        // error messages above must also agree in order.
        Assert.Equal(full.Select(c => c.Name).Order(), entries.Select(e => e.Recipe.Name).Order());
        // A limit of 0 drops the samples of freshly rendered clips as well.
        Assert.All(entries, e => Assert.Null(e.Clip));
    }

    [Fact]
    public void AClipDefinedTwiceInAFolderKeepsTheFirstAndReportsTheSecond()
    {
        // Files are read in ordinal path order: more.yaml comes before ui.yaml.
        Write("SE/more.yaml", "beep:\n  layers: [{wave: noise, length: 0.05}]\n");
        var result = SynthLibrary.LoadAll(Audio, null);
        Assert.Equal(3, result.Count);
        Assert.Equal(0.06, result.Find("beep")!.LengthSeconds, 0.001); // 0.05 s of noise and 10 ms of tail
        var error = Assert.Single(result.Errors);
        Assert.Equal(("audio/SE/ui.yaml", "beep"), (error.File, error.Clip));
        Assert.Contains("already defined in audio/SE/more.yaml", error.Problem);
    }

    [Fact]
    public void WithoutACacheFolderEverythingIsRenderedAndNothingWritten()
    {
        var result = SynthLibrary.LoadAll(Audio, null);
        Assert.Equal((0, 3), (result.CacheHits, result.CacheMisses));
        Assert.False(Directory.Exists(Cache));
    }

    [Fact]
    public void WavFilesHoldTheClipsFramesAtItsRate()
    {
        var clip = SynthLibrary.LoadAll(Audio, null).Find("tune")!;
        var path = Path.Combine(_root, "tune.wav");
        SynthWav.Write(path, clip);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // Offsets in the standard 44-byte WAV header: 22 is the channel count, 24 the sample rate
        // and 40 the size of the data in bytes. The tune is stereo, and a 16-bit sample takes two
        // bytes, hence Samples.Length * 2.
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(clip.SampleRate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(clip.Samples.Length * 2, BitConverter.ToInt32(bytes, 40));
    }
}
