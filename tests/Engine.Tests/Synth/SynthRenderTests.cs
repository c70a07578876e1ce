/*
 * Renders small recipes to sample buffers and measures the result, since a sound has no simple
 * expected value to compare with. Most tests take the same path: Recipe parses the YAML,
 * SynthRenderer.Render makes the clip, and SynthAnalysis or a local energy sum reduces it to
 * numbers with bounds. The bounds are worked out from the times, pitches and levels written in the
 * recipe, so the two must be changed together. The last two tests check the seam measure and the
 * in-place filter on samples they generate themselves.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Synth;

public sealed class SynthRenderTests
{
    /// <summary>
    /// Insists on an error-free parse and exactly one recipe, so a slip in a test's YAML fails here
    /// and not as a puzzling measurement later.
    /// </summary>
    private static SynthRecipe Recipe(string yaml)
    {
        var result = SynthRecipeParser.Parse(yaml, "test.yaml", "SE");
        Assert.Empty(result.Errors);
        return Assert.Single(result.Recipes);
    }

    /// <summary>
    /// Brings together noise, a breathy voice, FM notes and an echo, so that the repeatability test
    /// covers several ways of making sound at once.
    /// </summary>
    private const string NoisyChord = """
        x:
          layers:
            - {wave: noise, length: 0.15, band: {freq: [800, 3000], q: 3}}
            - {wave: voice, pitch: [300, 500], length: 0.3, start: 0.05, voice: {vowels: "a i", breath: 0.3, onset: s}}
            - {wave: fm, notes: "C5 E5 G5", step: 0.05, fm: {ratio: 2, index: [3, 0]}}
          echo: {delay: 0.05, feedback: 0.4, mix: 0.3}
        """;

    /// <summary>
    /// The recipe is parsed anew for each render and sets no seed, so the noise has to be
    /// repeatable by default and not depend on state left by the first render.
    /// </summary>
    [Fact]
    public void RenderingTheSameRecipeTwiceGivesIdenticalSamples()
    {
        var first = SynthRenderer.Render(Recipe(NoisyChord));
        var second = SynthRenderer.Render(Recipe(NoisyChord));
        Assert.Equal(first.Samples, second.Samples);
    }

    [Fact]
    public void TheSeedChangesTheNoiseButNotTheLength()
    {
        var a = SynthRenderer.Render(Recipe("x:\n  layers: [{wave: noise, length: 0.1}]\n"));
        var b = SynthRenderer.Render(Recipe("x:\n  seed: 7\n  layers: [{wave: noise, length: 0.1}]\n"));
        Assert.Equal(a.Frames, b.Frames);
        Assert.NotEqual(a.Samples, b.Samples);
    }

    /// <summary>
    /// The layer has no length of its own, so the clip's length decides: 0.2 s at 44100 Hz is 8820
    /// frames. One frame of rounding either way is allowed.
    /// </summary>
    [Theory]
    [InlineData(0.2, 44100)]
    [InlineData(0.2, 22050)]
    [InlineData(0.05, 48000)]
    [InlineData(1.0, 32000)]
    public void AnEffectWithALengthLastsThatLongToTheFrame(double seconds, int rate)
    {
        // Doubled braces are literal YAML braces in an interpolated string; the single ones insert
        // the values.
        var clip = SynthRenderer.Render(Recipe($"x:\n  length: {seconds}\n  rate: {rate}\n  layers: [{{wave: sine, pitch: 500}}]\n"));
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Frames, seconds * rate - 1, seconds * rate + 1);
        Assert.Equal(seconds, clip.LengthSeconds, 1.0 / rate);
    }

    [Theory]
    [InlineData("[300, 1500]", true)]
    [InlineData("[1500, 300]", false)]
    public void ASweepsZeroCrossingRateFollowsItsDirection(string pitch, bool rising)
    {
        var clip = SynthRenderer.Render(Recipe($"x:\n  length: 0.4\n  layers: [{{wave: sine, pitch: {pitch}}}]\n"));
        // Four windows over the 0.4 s sweep, 0.1 s each. The comparison below is strict, so two
        // equal neighbours fail as well.
        var zcr = SynthAnalysis.ZeroCrossingRates(clip, 4);
        for (int i = 1; i < zcr.Length; i++)
            Assert.True(rising ? zcr[i] > zcr[i - 1] : zcr[i] < zcr[i - 1], $"window {i}: {string.Join(", ", zcr)}");
        // A constant-rate sweep from 300 to 1500 Hz averages about 745 Hz over its first and last quarters' ends.
        Assert.InRange(rising ? zcr[0] : zcr[^1], 250, 450);
        // A falling sweep has its high end in the first window, so the indexes swap and the same
        // bounds serve both directions.
        Assert.InRange(rising ? zcr[^1] : zcr[0], 1100, 1550);
    }

    [Fact]
    public void AVoiceFollowsItsPitchContour()
    {
        var up = SynthRenderer.Render(Recipe("x:\n  layers: [{wave: voice, pitch: [250, 500], length: 0.5, voice: {vowels: a}}]\n"));
        // Windows without a detectable pitch come back as NaN and are dropped before indexing.
        var track = SynthAnalysis.PitchTrack(up).Where(p => !double.IsNaN(p)).ToArray();
        Assert.True(track.Length >= 10, "the voice is pitched in most windows");
        // The second and the second-last pitched windows are used, leaving out the outermost ones.
        // They should lie near the contour's ends, 250 and 500 Hz.
        Assert.InRange(track[1], 240, 300);
        Assert.InRange(track[^2], 430, 520);
    }

    [Fact]
    public void TheEnvelopeShapesTheLevel()
    {
        // 0.1 s attack, 0.1 s decay to half, hold, 0.1 s release: quiet at the start, full after
        // the attack, half in the sustain, silent at the end.
        var clip = SynthRenderer.Render(Recipe("x:\n  peak: 0\n  layers: [{wave: sine, pitch: 1000, length: 0.5, env: {attack: 0.1, decay: 0.1, sustain: 0.5, release: 0.1}}]\n"));
        // Returns the largest absolute sample between two times in seconds. With 'peak: 0' the
        // clip's maximum is full scale, so the results read as fractions of 1.
        double Level(double from, double to)
        {
            var x = SynthAnalysis.Channel(clip);
            int a = (int)(from * clip.SampleRate), b = (int)(to * clip.SampleRate);
            double peak = 0;
            for (int i = a; i < b; i++) peak = Math.Max(peak, Math.Abs(x[i]));
            return peak;
        }
        Assert.InRange(Level(0, 0.01), 0, 0.15);
        Assert.InRange(Level(0.09, 0.11), 0.9, 1.0);
        // This window lies wholly in the sustain: the decay is over at 0.2 s and the release
        // begins at 0.4 s.
        Assert.InRange(Level(0.25, 0.35), 0.45, 0.55);
        Assert.InRange(Level(0.49, 0.5), 0, 0.02);
    }

    [Theory]
    [InlineData(-6)]
    [InlineData(-12)]
    [InlineData(0)]
    public void ThePeakSitsAtTheRecipesLevel(double peakDb)
    {
        // Two layers at volume 3 would add up far beyond full scale, so the level holds only if it
        // is set after mixing. The tolerance of 0.01 is in decibels.
        var clip = SynthRenderer.Render(Recipe($"x:\n  peak: {peakDb}\n  layers: [{{wave: saw, pitch: 220, length: 0.2, volume: 3}}, {{wave: noise, length: 0.2, volume: 3}}]\n"));
        Assert.Equal(peakDb, SynthAnalysis.ToDb(SynthAnalysis.Peak(clip)), 0.01);
    }

    [Fact]
    public void RepeatsAndOffsetsPlaceLayersInTime()
    {
        // Three clicks 0.1 s apart, starting at 0.05 s: energy at those times and silence between.
        var clip = SynthRenderer.Render(Recipe("x:\n  length: 0.4\n  layers: [{wave: sine, pitch: 2000, start: 0.05, length: 0.02, repeat: 3, every: 0.1}]\n"));
        var x = SynthAnalysis.Channel(clip);
        // Sums the squares of 441 samples, which is 10 ms at the 44100 Hz this clip is rendered
        // with.
        double Energy(double t) => Enumerable.Range((int)(t * 44100), 441).Sum(i => x[i] * x[i]);
        foreach (var t in new[] { 0.05, 0.15, 0.25 }) Assert.True(Energy(t) > 1, $"a click at {t} s");
        // These windows start 10 ms after each listed time. The clicks fill 0.05–0.07, 0.15–0.17
        // and 0.25–0.27 s, so none of them reaches in.
        foreach (var t in new[] { 0.0, 0.1, 0.2, 0.3 }) Assert.True(Energy(t + 0.01) < 1e-3, $"silence around {t + 0.01} s");
    }

    [Fact]
    public void ALoopingEffectWrapsItsEchoIntoItsStart()
    {
        // A click near the end with an echo: the repeats must come round to the start.
        var clip = SynthRenderer.Render(Recipe("x:\n  length: 0.5\n  loop: true\n  layers: [{wave: sine, pitch: 1000, start: 0.45, length: 0.04}]\n  echo: {delay: 0.1, feedback: 0.5, mix: 1}\n"));
        Assert.True(clip.IsLoop);
        var x = SynthAnalysis.Channel(clip);
        double Energy(double from, double to) => Enumerable.Range((int)(from * 44100), (int)((to - from) * 44100)).Sum(i => x[i] * x[i]);
        // The click lasts from 0.45 to 0.49 s; its first echo comes 0.1 s later, at 0.55 to 0.59
        // s, which wraps at 0.5 s to 0.05–0.09 s. The click itself has no sound there.
        Assert.True(Energy(0.04, 0.1) > 0.5, "the first echo of the click lands after the wrap");
        Assert.True(SynthAnalysis.SeamRatio(clip) < 2, "no jump at the seam");
    }

    [Fact]
    public void MusicIsAStereoLoopOfItsBarsWithASmoothSeam()
    {
        var clip = SynthRenderer.Render(Recipe("""
            m:
              tempo: 120
              bars: 2
              reverb: 0.5
              echo: {beats: 0.75, feedback: 0.5, mix: 0.5}
              tracks:
                - {instrument: pad, step: 4, pattern: "C4^maj7 A3^m7"}
                - {instrument: pluck, pattern: "C5 E5 G5 C6 E6 G6 C7 G6:9"}
                - {instrument: drums, pattern: "k h s h"}
            """));
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.IsLoop);
        // Two bars of four beats at 120 beats a minute are 8 × 0.5 s = 4 s. The echo and reverb
        // tails must not make the loop longer.
        Assert.Equal(4.0, clip.LengthSeconds, 0.001);
        // The recipe gives no peak, so this is the default level for music.
        Assert.Equal(-12, SynthAnalysis.ToDb(SynthAnalysis.Peak(clip)), 0.01);
        // The last note rings over the end and the pad is sounding at the seam, so the loop is
        // loud there; a click would still show as a jump far above the clip's own.
        Assert.True(SynthAnalysis.Rms(clip) > 0.01);
        Assert.InRange(SynthAnalysis.SeamRatio(clip), 0, 1.5);
    }

    [Fact]
    public void TheSeamMeasureTellsAWholeLoopFromACutOne()
    {
        // 441 frames per period at 100 Hz: 100 periods loop cleanly; cutting a quarter period off jumps.
        static SynthClip Sine(int frames)
        {
            var s = new float[frames];
            for (int i = 0; i < frames; i++) s[i] = (float)(0.5 * Math.Sin(2 * Math.PI * i / 441.0));
            return new SynthClip("s", "", s, 1, 44100, true);
        }
        Assert.InRange(SynthAnalysis.SeamRatio(Sine(44100)), 0, 1.01);
        // 110 frames are about a quarter of 441, so the cut sine ends near -0.5 and jumps to 0.
        // Its ordinary steps are at most about 0.007, which puts the ratio far above 5.
        Assert.True(SynthAnalysis.SeamRatio(Sine(44100 - 110)) > 5);
    }

    [Fact]
    public void FilteringOneChannelInPlaceMatchesFilteringACopyOfItSampleForSample()
    {
        var rng = new Random(5);
        var interleaved = Enumerable.Range(0, 2 * 4001).Select(_ => rng.NextDouble() * 2 - 1).ToArray();
        // ToArray takes the copies now. A lazy query would read the interleaved array after it had
        // been filtered in place.
        var left = Enumerable.Range(0, 4001).Select(i => interleaved[2 * i]).ToArray();
        var right = Enumerable.Range(0, 4001).Select(i => interleaved[2 * i + 1]).ToArray();

        Periodic.Mono(left, true, Periodic.DcBlock(44100));
        Periodic.Mono(right, true, Periodic.DcBlock(44100));
        Periodic.Channel(interleaved, 0, 2, true, Periodic.DcBlock(44100));
        Periodic.Channel(interleaved, 1, 2, true, Periodic.DcBlock(44100));

        // Compared after both channels are filtered, so this also fails if the pass over the right
        // channel touches the left. There is no tolerance: the samples must match exactly.
        Assert.Equal(left, Enumerable.Range(0, 4001).Select(i => interleaved[2 * i]));
        Assert.Equal(right, Enumerable.Range(0, 4001).Select(i => interleaved[2 * i + 1]));
    }
}
