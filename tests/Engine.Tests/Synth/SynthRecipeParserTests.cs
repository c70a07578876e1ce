/*
 * Checks how YAML text becomes synth recipes or errors, and how the note names and patterns inside
 * it are read. The recipe tests go through Parse, which returns the recipes and the errors
 * together, so a test can look at what survived and what was refused in one result. BrokenRecipes
 * feeds the error test with one fault per row. The last two tests call NoteNames and PatternParser
 * directly, without any YAML around them.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Synth;

public sealed class SynthRecipeParserTests
{
    /// <summary>
    /// The file name and folder are fixed here because tests below expect "test.yaml" and "SE" back
    /// in recipes and errors; change them together.
    /// </summary>
    private static SynthParseResult Parse(string yaml) => SynthRecipeParser.Parse(yaml, "test.yaml", "SE");

    [Fact]
    public void ReadsEffectAndMusicWithTheirKindsAndFolder()
    {
        // The kind follows from the content: 'layers' makes beep an effect, while 'tempo' and
        // 'tracks' make tune music. The pattern counts 4 notes, 2 rests and a note of 2 steps, 8
        // in all.
        var result = Parse("""
            beep:
              layers:
                - wave: square
                  duty: 0.25
                  pitch: [880, 440]
                  length: 0.1
            tune:
              tempo: 120
              bars: 2
              tracks:
                - instrument: pluck
                  pattern: "C5 E5 G5 C6 . . G5:2"
            """);
        Assert.Empty(result.Errors);
        Assert.Equal(["beep", "tune"], result.Recipes.Select(r => r.Name));
        Assert.Equal([SynthKind.Effect, SynthKind.Music], result.Recipes.Select(r => r.Kind));
        Assert.All(result.Recipes, r => Assert.Equal("SE", r.Folder));
        Assert.All(result.Recipes, r => Assert.Equal("test.yaml", r.File));
    }

    /// <summary>
    /// Keep one fault per row, since the test demands a single error. The key is a path with
    /// zero-based indexes, so a misspelt 'atack' in the first layer's env is "layers[0].env.atack".
    /// Something missing is reported at its container: a layer without a length gives "layers[0]",
    /// and a fault of the clip as a whole gives an empty key.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenRecipes => new()
    {
        // yaml, clip, key, fragment of the problem
        { "a:\n  layers:\n    - wave: sine\n      pitch: 440\n      length: 0.1\n      env: {atack: 0.01}\n", "a", "layers[0].env.atack", "unknown key" },
        { "a:\n  layers:\n    - wave: buzz\n      length: 0.1\n", "a", "layers[0].wave", "not one of" },
        { "a:\n  layers:\n    - wave: sine\n      length: fast\n", "a", "layers[0].length", "expected a number" },
        { "a:\n  layers:\n    - wave: sine\n      length: 0.1\n      pitch: 0\n", "a", "layers[0].pitch", "out of range" },
        { "a:\n  layers:\n    - wave: sine\n", "a", "layers[0]", "needs a 'length'" },
        { "a:\n  layers:\n    - wave: sine\n      length: 0.1\n      repeat: 3\n", "a", "layers[0]", "'repeat' needs 'every'" },
        { "a:\n  layers:\n    - wave: sine\n      length: 0.1\n      voice: {vowels: a}\n", "a", "layers[0].voice", "need 'wave: voice'" },
        { "a:\n  layers:\n    - wave: voice\n      length: 0.1\n      voice: {vowels: \"a x\"}\n", "a", "layers[0].voice.vowels", "'x' is not a vowel" },
        { "a:\n  layers:\n    - wave: sine\n      notes: \"C5 H5\"\n", "a", "layers[0].notes", "'H5'" },
        { "a:\n  loop: true\n  layers:\n    - wave: sine\n      length: 0.1\n", "a", "", "needs a 'length'" },
        { "a:\n  layers: []\n", "a", "layers", "at least one layer" },
        { "a:\n  volume: 1\n  layers:\n    - wave: sine\n      length: 0.1\n", "a", "volume", "unknown key" },
        { "a:\n  wave: sine\n", "a", "", "expected 'layers'" },
        { "m:\n  tempo: 120\n  bars: 2\n  tracks:\n    - instrument: kazoo\n      pattern: C5\n", "m", "tracks[0].instrument", "not one of" },
        { "m:\n  tempo: 120\n  bars: 2\n  tracks:\n    - instrument: pluck\n      pattern: \"C5 E5 G5\"\n", "m", "tracks[0].pattern", "does not fill the loop" },
        { "m:\n  tempo: 120\n  bars: 1\n  tracks:\n    - instrument: pluck\n      pattern: \"- C5\"\n", "m", "tracks[0].pattern", "a tie must follow a note" },
        { "m:\n  tempo: 120\n  bars: 1\n  tracks:\n    - instrument: drums\n      pattern: \"k q\"\n", "m", "tracks[0].pattern", "'q' is not a drum" },
        { "m:\n  tempo: 120\n  bars: 1\n  tracks:\n    - instrument: drums\n      octave: 1\n      pattern: \"k\"\n", "m", "tracks[0]", "no 'octave'" },
        { "m:\n  tempo: 120\n  bars: 1\n  tracks:\n    - pattern: \"C5\"\n", "m", "tracks[0]", "needs an 'instrument'" },
        { "m:\n  tempo: 20\n  tracks:\n    - instrument: pluck\n      pattern: C5\n", "m", "tempo", "out of range" },
    };

    [Theory]
    [MemberData(nameof(BrokenRecipes))]
    public void ABrokenRecipeFailsWithOneErrorNamingFileClipAndKey(string yaml, string clip, string key, string fragment)
    {
        var result = Parse(yaml);
        // A clip with a fault yields no recipe at all, not one with the bad part left out.
        Assert.Empty(result.Recipes);
        var error = Assert.Single(result.Errors);
        Assert.Equal("test.yaml", error.File);
        Assert.Equal(clip, error.Clip);
        Assert.Equal(key, error.Key);
        Assert.Contains(fragment, error.Problem);
        Assert.StartsWith("test.yaml:", error.Message);
        Assert.Contains($"clip '{clip}'", error.Message);
        // A fault of the whole clip has an empty key, so there is no key for the message to name.
        if (key.Length > 0) Assert.Contains($"key '{key}'", error.Message);
        Assert.True(error.Line > 0, "the error carries the line of the fault");
    }

    /// <summary>
    /// The bad clip stands between two good ones, so this fails both if parsing stops at the fault
    /// and if the fault discards what came before it.
    /// </summary>
    [Fact]
    public void OneBrokenClipLeavesTheOthersOfItsFile()
    {
        var result = Parse("""
            good1:
              layers:
                - {wave: sine, length: 0.1}
            bad:
              layers:
                - {wave: sine, length: -1}
            good2:
              layers:
                - {wave: noise, length: 0.1}
            """);
        Assert.Equal(["good1", "good2"], result.Recipes.Select(r => r.Name));
        var error = Assert.Single(result.Errors);
        Assert.Equal(("bad", "layers[0].length"), (error.Clip, error.Key));
    }

    [Fact]
    public void InvalidYamlIsOneFileErrorWithItsLine()
    {
        // The last line is indented between the levels above it and its bracket is not closed. The
        // text cannot be split into clips, which is why the error's clip is empty.
        var result = Parse("a:\n  layers:\n    - wave: sine\n   length: [0.1\n");
        var error = Assert.Single(result.Errors);
        Assert.Equal("", error.Clip);
        Assert.Contains("not valid YAML", error.Problem);
        Assert.True(error.Line > 0);
    }

    /// <summary>
    /// The key depends on the parsed content: a and b differ in comment and in block or flow style
    /// and share a key. Changing the length (c) or just the clip's name (d) must give another key.
    /// </summary>
    [Fact]
    public void CacheKeyIgnoresCommentsAndLayoutButNotValues()
    {
        var a = Parse("x:\n  layers:\n    - wave: sine   # a note\n      length: 0.1\n").Recipes[0];
        var b = Parse("x:\n  layers: [{wave: sine, length: 0.1}]\n").Recipes[0];
        var c = Parse("x:\n  layers: [{wave: sine, length: 0.2}]\n").Recipes[0];
        var d = Parse("y:\n  layers: [{wave: sine, length: 0.1}]\n").Recipes[0];
        Assert.Equal(a.CacheKey, b.CacheKey);
        Assert.NotEqual(a.CacheKey, c.CacheKey);
        Assert.NotEqual(a.CacheKey, d.CacheKey);
    }

    /// <summary>
    /// An octave is 12 semitones and starts at C: A4 is 60 + 9 = 69, C#5 is 72 + 1 = 73 and Bb3 is
    /// 48 + 10 = 58. A midi of -1 marks a name that must be refused.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("H4", -1)]
    public void NoteNamesAreSemitonesFromC4At60(string name, int midi)
    {
        bool ok = NoteNames.TryParse(name, out var value);
        // Return before the value is compared, as a refused name has no expected value.
        if (midi < 0)
        {
            Assert.False(ok);
            return;
        }
        Assert.True(ok);
        Assert.Equal(midi, value);
    }

    [Fact]
    public void PatternsReadChordsTiesRestsLengthsAndAccents()
    {
        // The chord takes steps 0 and 1, the tie '-' stretches it over step 2, and '.' rests on
        // step 3. E5+G5 sounds on step 4 and A3 on step 5; the bar line takes no step, so the
        // total is 6.
        var (events, steps) = PatternParser.Parse("C4^m7:2 - . E5+G5! | A3~", drums: false);
        Assert.Equal(6, steps);
        Assert.Equal(3, events.Count);
        // The m7 chord adds 0, 3, 7 and 10 semitones to C4 = 60.
        Assert.Equal([60, 63, 67, 70], events[0].Notes);
        Assert.Equal((0.0, 3.0), (events[0].StartStep, events[0].Steps));
        // The '!' accent gives velocity 1, and the '~' on the last note gives 0.5.
        Assert.Equal((4.0, 1.0, 1.0), (events[1].StartStep, events[1].Steps, events[1].Velocity));
        Assert.Equal([76, 79], events[1].Notes);
        Assert.Equal((5.0, 0.5), (events[2].StartStep, events[2].Velocity));
    }
}
