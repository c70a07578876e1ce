/*
 * Checks how audio clips come into being and how they are found by name. Clips are made from
 * samples in memory, from a loader that runs on first use, or from WAV bytes that WavBuilder
 * assembles, and the tests compare their shape and decoded floats. The last tests cover the
 * AudioClips registry and its folder loading. Registry and recent log are static, so the
 * constructor empties the log, whose lines some tests count, and Dispose empties the registry.
 */
using System.Buffers.Binary;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    public AudioClipTests() => Log.ClearRecent();

    public void Dispose() => AudioClips.Clear();

    [Fact]
    public void ADeferredClipKnowsItsLengthAtOnceAndMakesItsSamplesOnceWhenFirstAskedFor()
    {
        var calls = 0;
        var clip = AudioClip.Deferred("loop", 2, 22050, 4, () =>
        {
            calls++;
            return [0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f, 0.4f, -0.4f];
        });
        // All three values are read before Samples is touched: the frame count comes from the
        // argument, and the loader has not run.
        Assert.Equal((4, false, 0), (clip.Frames, clip.IsLoaded, calls));
        Assert.Equal(4.0 / 22050, clip.Duration, 12);

        // Samples are interleaved, so index 4 is the first channel of frame 2 (4 / 2 channels).
        // This read is what runs the loader.
        Assert.Equal(0.3f, clip.Samples.Span[4]);
        Assert.Equal(8, clip.Samples.Length);
        // Samples has now been read twice, yet the loader ran once.
        Assert.Equal((true, 1), (clip.IsLoaded, calls));

        // A loader that gives another length cannot shift the timeline: the clip plays silence of its own length.
        var wrong = AudioClip.Deferred("wrong", 1, 22050, 3, () => [1f]);
        Assert.Equal(new float[3], wrong.Samples.ToArray());
    }

    [Fact]
    public void ADeferredClipAskedForFromManyThreadsMakesItsSamplesOnceAndAFailedMakingIsTriedAgain()
    {
        var calls = 0;
        // Holds the loader open until Set, so threads can pile up on a clip whose samples are
        // still being made.
        var go = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("music", 1, 22050, 3, () =>
        {
            // Interlocked keeps the count right even if several threads were to enter the loader
            // together, which is the failure this test looks for.
            Interlocked.Increment(ref calls);
            // A guard against a hang, not a measure: every thread is released at once.
            Assert.True(go.Wait(TimeSpan.FromSeconds(30)));
            return [0.5f, 0.25f, 0.125f];
        });
        var players = Enumerable.Range(0, 6)
            .Select(_ => Task.Factory.StartNew(() => clip.Samples.ToArray(), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default))
            .ToArray();
        go.Set();
#pragma warning disable xUnit1031 // the players are long-running threads held on purpose; waiting for them is the test
        // WaitAll returns false on a timeout and throws if a player failed, so the results read
        // below are complete.
        Assert.True(Task.WaitAll(players, TimeSpan.FromSeconds(30)));
        Assert.Equal(1, calls);
        Assert.All(players, p => Assert.Equal([0.5f, 0.25f, 0.125f], p.Result));
#pragma warning restore xUnit1031

        var attempts = 0;
        // The first call throws and the second returns the sample. The exception must reach the
        // caller unchanged and must not be remembered as the clip's result.
        var flaky = AudioClip.Deferred("flaky", 1, 22050, 1, () => ++attempts == 1 ? throw new IOException("cache file busy") : [0.75f]);
        Assert.Equal("cache file busy", Assert.Throws<IOException>(() => flaky.Samples).Message);
        Assert.False(flaky.IsLoaded);
        Assert.Equal(0.75f, flaky.Samples.Span[0]);
        Assert.Equal(2, attempts);
    }

    [Fact]
    public void CreateKeepsItsOwnCopyOfTheSamples()
    {
        var samples = new float[] { 0.1f, -0.2f, 0.3f, -0.4f, 0.5f, -0.6f };
        // Six samples over 2 channels make 3 frames, and 3 frames at 3 Hz last 1 second. Changing
        // the source array afterwards must not reach the clip.
        var clip = AudioClip.Create("pair", samples, 2, 3);
        samples[0] = 9f;
        Assert.Equal(0.1f, clip.Samples.Span[0]);
        Assert.Equal(("pair", 2, 3, 3, 1f), (clip.Name, clip.Channels, clip.Frequency, clip.Frames, clip.Length));
    }

    /// <summary>
    /// Each row breaks one rule: no channels, too many channels (nine samples would fill a whole
    /// frame of nine), zero frequency, and three samples that do not divide into stereo frames.
    /// </summary>
    [Theory]
    [InlineData(0, 44100, 4)]
    [InlineData(9, 44100, 9)]
    [InlineData(1, 0, 4)]
    [InlineData(2, 44100, 3)]
    public void CreateRefusesImpossibleShapesNamingTheClip(int channels, int frequency, int sampleCount)
    {
        // ThrowsAny also accepts types derived from ArgumentException, so the exact exception may
        // differ between the rules.
        var e = Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", new float[sampleCount], channels, frequency));
        Assert.Contains("'bad'", e.Message);
    }

    [Fact]
    public void Pcm16MonoDecodesToFloats()
    {
        var clip = AudioClip.FromWav("mono", WavBuilder.Pcm16(1, 8000, 0, 16384, -32768, 32767));
        Assert.NotNull(clip);
        Assert.Equal((1, 8000, 4), (clip.Channels, clip.Frequency, clip.Frames));
        // 16-bit values are divided by 32768, so -32768 gives exactly -1 while 32767 stays just
        // below 1.
        Assert.Equal([0f, 0.5f, -1f, 32767 / 32768f], clip.Samples.ToArray());
        Assert.Equal(4 / 8000.0, clip.Duration, 9);
    }

    [Fact]
    public void Pcm16StereoKeepsChannelsInterleaved()
    {
        var clip = AudioClip.FromWav("stereo", WavBuilder.Pcm16(2, 22050, 100, -100, 200, -200, 300, -300));
        Assert.NotNull(clip);
        Assert.Equal((2, 22050, 3), (clip.Channels, clip.Frequency, clip.Frames));
        Assert.Equal(new[] { 100, -100, 200, -200, 300, -300 }.Select(v => v / 32768f).ToArray(), clip.Samples.ToArray());
    }

    [Fact]
    public void FloatWavDecodesAndBadValuesBecomeSafe()
    {
        var clip = AudioClip.FromWav("float", WavBuilder.Float32(1, 48000, 0.25f, -0.75f, float.NaN, float.PositiveInfinity, 1.5f));
        Assert.NotNull(clip);
        // NaN becomes 0 and positive infinity becomes 1, but the finite 1.5 is kept, so decoding
        // does not clamp to the range -1 to 1.
        Assert.Equal([0.25f, -0.75f, 0f, 1f, 1.5f], clip.Samples.ToArray());
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 255 gives (255 - 128) / 128. The wider depths are
    /// signed little-endian: bytes 0, 0, 0x40 are 0x400000, and 4194304 / 8388608 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(8, new byte[] { 128, 255, 0 }, new[] { 0f, 127 / 128f, -1f })]
    [InlineData(24, new byte[] { 0, 0, 0x40, 0xFF, 0xFF, 0xFF, 0, 0, 0x80 }, new[] { 0.5f, -1 / 8388608f, -1f })]
    [InlineData(32, new byte[] { 0, 0, 0, 0x40, 0, 0, 0, 0x80 }, new[] { 0.5f, -1f })]
    public void OtherPcmDepthsDecode(int bits, byte[] data, float[] expected)
    {
        var clip = AudioClip.FromWav("depth", WavBuilder.Build(1, 1, 8000, bits, data));
        Assert.NotNull(clip);
        Assert.Equal(expected, clip.Samples.ToArray());
    }

    [Fact]
    public void ExtensibleHeaderAndOddSizedChunksBeforeTheDataAreRead()
    {
        var data = new byte[4];
        BinaryPrimitives.WriteInt16LittleEndian(data, 8192);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(2), -8192);
        // RIFF pads a chunk of odd length to an even one. A reader that skipped only the stated 3
        // or 1 bytes would look for the next chunk one byte early and miss the data.
        var bytes = WavBuilder.Build(1, 1, 44100, 16, data, extensible: true, ("LIST", new byte[] { 1, 2, 3 }), ("junk", new byte[] { 7 }));
        var clip = AudioClip.FromWav("ext", bytes);
        Assert.NotNull(clip);
        Assert.Equal([0.25f, -0.25f], clip.Samples.ToArray());
    }

    public static TheoryData<string, byte[], string> Broken()
    {
        // Six 16-bit samples are 12 data bytes after a 44-byte header. Cutting at 20 leaves the
        // 'fmt ' chunk's header without its body, cutting at 36 ends right after that body, and
        // dropping 5 bytes leaves 7 of 12.
        var good = WavBuilder.Pcm16(1, 8000, 1, 2, 3, 4, 5, 6);
        var noSignature = (byte[])good.Clone();
        // Byte 8 starts the WAVE tag, so RIFF stays intact and only the second half of the
        // signature is wrong.
        noSignature[8] = (byte)'X';
        return new()
        {
            { "empty", [], "too short" },
            { "garbage", "this is not a sound file at all"u8.ToArray(), "no RIFF/WAVE signature" },
            { "header cut", good[..20], "'fmt ' chunk claims 16 bytes" },
            { "data cut", good[..(good.Length - 5)], "data chunk claims 12 bytes but only 7 remain" },
            { "no data chunk", good[..36], "no data chunk" },
            { "not WAVE", noSignature, "no RIFF/WAVE signature" },
            { "adpcm", WavBuilder.Build(2, 1, 8000, 4, new byte[8]), "format 2 with 4 bits" },
            { "16 channels", WavBuilder.Build(1, 16, 8000, 16, new byte[64]), "16 channels" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenWavGivesNullAndOneLogLine(string name, byte[] bytes, string reason)
    {
        var clip = AudioClip.FromWav(name, bytes);
        Assert.Null(clip);
        var lines = Log.Recent().Where(e => e.Text.Contains($"Audio clip '{name}'")).ToArray();
        Assert.Single(lines);
        Assert.Contains(reason, lines[0].Text);
    }

    [Fact]
    public void APartialLastFrameIsDropped()
    {
        // A stereo 16-bit frame takes 4 bytes, so 10 bytes hold two frames and 2 bytes over.
        var bytes = WavBuilder.Build(1, 2, 8000, 16, new byte[10]);
        var clip = AudioClip.FromWav("partial", bytes);
        Assert.NotNull(clip);
        Assert.Equal(2, clip.Frames);
    }

    [Fact]
    public void RegistryFindsByNameAndReportsMissingOnes()
    {
        var click = AudioClip.Silence("SE_Click", 0.1);
        AudioClips.Register(click);
        Assert.Same(click, AudioClips.Find("SE_Click"));
        Assert.Null(AudioClips.Find("SE_Nope"));
        Assert.Single(Log.Recent(), e => e.Text == "No audio clip named 'SE_Nope'" && e.Level == LogLevel.Debug);
        // Registering a name again replaces the earlier clip instead of failing or keeping both.
        var newer = AudioClip.Silence("SE_Click", 0.2);
        AudioClips.Register(newer);
        Assert.Same(newer, AudioClips.Find("SE_Click"));
        Assert.True(AudioClips.Unregister("SE_Click"));
        Assert.Null(AudioClips.Find("SE_Click"));
    }

    [Fact]
    public void LoadFolderRegistersEveryWavUnderItByFileName()
    {
        var root = Directory.CreateTempSubdirectory("dollette-audio-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "SE", "more"));
            File.WriteAllBytes(Path.Combine(root.FullName, "SE", "SE_Click.wav"), WavBuilder.Pcm16(1, 8000, 1, 2));
            // The upper-case extension and the deeper folder check that matching ignores case and
            // that the search goes into subfolders.
            File.WriteAllBytes(Path.Combine(root.FullName, "SE", "more", "SE_Page.WAV"), WavBuilder.Pcm16(2, 8000, 1, 2));
            File.WriteAllBytes(Path.Combine(root.FullName, "SE", "broken.wav"), "RIFFnope"u8.ToArray());
            File.WriteAllText(Path.Combine(root.FullName, "SE", "notes.txt"), "not audio");

            var loaded = AudioClips.LoadFolder(root.FullName);

            // The names are sorted first, so the test does not depend on the order in which the
            // folder is read.
            Assert.Equal(["SE_Click", "SE_Page"], loaded.Select(c => c.Name).Order(StringComparer.Ordinal).ToArray());
            Assert.Equal(2, AudioClips.Find("SE_Page")!.Channels);
            // One unreadable file is logged and left out, without stopping the others from
            // loading.
            Assert.Null(AudioClips.Find("broken"));
            Assert.True(Log.Contains("broken.wav"));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void LoadFolderOfAMissingFolderLoadsNothing()
    {
        // A missing folder gives an empty result and a log line naming the path, not an exception.
        Assert.Empty(AudioClips.LoadFolder("/nonexistent/dollette/audio"));
        Assert.True(Log.Contains("/nonexistent/dollette/audio"));
    }
}
