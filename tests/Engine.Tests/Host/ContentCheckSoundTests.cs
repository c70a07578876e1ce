/*
 * Compares the clips available after a content check with a direct rendering of the same recipes.
 * The scratch root has two good recipes, one recipe with a misspelled key and one file that is not
 * valid YAML. The test renders its reference first, runs the check under a headless host, then
 * examines the report and the clips.
 */
namespace Dollette.Engine.Tests.Host;

/// <summary>
/// The content check renders every sound recipe and reports the broken ones, but keeps no clip's samples:
/// the names still resolve, and a clip's samples are read back from the cache only when asked for.
/// </summary>
public sealed class ContentCheckSoundTests : IDisposable
{
    private readonly string _previousRoot = ContentPaths.Root;
    // A throw-away content root, deleted with the test.
    private readonly Art.ArtContent _content = new();

    public ContentCheckSoundTests()
    {
        Write("project.yaml", "startScene: Title\nsortingLayers: [Default, UI]\n");
        Write("loc/terms.yaml", "AppName:\n  English: Dollette\n  Korean: 돌렛\n");
        // The misspelled key lenght is the fault the report must name; correcting it would leave
        // checkBroken with nothing wrong.
        Write("audio/SE/check.yaml", """
            checkBeep:
              layers: [{wave: sine, pitch: [900, 600], length: 0.08}]
            checkBroken:
              layers: [{wave: sine, pitch: 500, lenght: 0.1}]
            """);
        Write("audio/BGM/check.yaml", """
            checkTune:
              tempo: 120
              bars: 1
              tracks: [{instrument: pluck, pattern: "C5 E5 G5 C6 G5 E5 C5 ."}]
            """);
        Write("audio/SE/notyaml.yaml", "a: [unclosed\n");
    }

    public void Dispose()
    {
        ContentPaths.Root = _previousRoot;
        ProjectSettings.Load();
        Engine.Localization.Loc.Reset();
        _content.Dispose();
    }

    private void Write(string relative, string text) => _content.Write(relative, text);

    [Fact]
    public void BrokenRecipesAreProblemsAndTheGoodClipsResolveWithoutHoldingTheirSamples()
    {
        var expected = SynthLibrary.LoadAll(Path.Combine(_content.Root, "audio"), null);
        ContentPaths.Root = _content.Root;
        using var host = EngineHost.Headless(new HostOptions { CheckContent = true });

        var report = ContentCheck.Run();

        // These are checkBeep and checkTune; the broken recipe and the unreadable file are not
        // counted.
        Assert.Equal(2, report.Counts["sounds"]);
        Assert.Contains(report.Problems, p => p.Contains("audio/SE/check.yaml", StringComparison.Ordinal) && p.Contains("checkBroken", StringComparison.Ordinal)
            && p.Contains("lenght", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("audio/SE/notyaml.yaml", StringComparison.Ordinal));
        foreach (var name in new[] { "checkBeep", "checkTune" })
        {
            var clip = AudioClips.Find(name);
            Assert.NotNull(clip);
            // Has to come before clip.Samples is read below, since reading the samples loads them.
            Assert.False(clip.IsLoaded, $"{name} holds its samples after the check");
            var want = expected.Find(name)!;
            // Samples holds the values of all channels together, so dividing by the channel count
            // gives frames: 2000 values in stereo are 1000 frames.
            Assert.Equal((want.Channels, want.SampleRate, want.Samples.Length / want.Channels), (clip.Channels, clip.Frequency, clip.Frames));
            Assert.Equal(want.Samples, clip.Samples.ToArray());
        }
        Assert.Null(AudioClips.Find("checkBroken"));
    }
}
