/*
 * Renders the game's audio recipes and measures the resulting clips, rather than comparing them
 * with stored recordings. xUnit builds the fixture once and hands it to each test instance, so the
 * tests share one load result and must only read it. The channel count sorts the clips: mono ones
 * are checked as effects, stereo ones as music. The name tables serve two further checks, that
 * each listed clip exists in its folder and that the listed cues move up or down in pitch.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Synth;

/// <summary>Renders every recipe under data/audio once for the whole class.</summary>
public sealed class ShippedSoundsFixture
{
    public ShippedSoundsFixture()
    {
        // Passing null as the cache folder makes every clip render from its recipe, so the
        // measurements can't come from an older render on disk.
        Result = SynthLibrary.LoadAll(ContentPaths.Combine("audio"), null);
    }

    public SynthLoadResult Result { get; }
}

/// <summary>
/// The shipped sounds, measured: every name the game plays exists, levels sit where the mix
/// wants them, cues that should rise rise and those that should fall fall, music loops cleanly.
/// </summary>
public sealed class ShippedSoundsTests : IClassFixture<ShippedSoundsFixture>
{
    // Effects of the dress-up side's sound manager (resource folder "Audio/SE").
    private static readonly string[] Effects =
    [
        "SE_Blur", "SE_Buty", "SE_Camera", "SE_Cancel", "SE_Clap", "SE_Clear", "SE_Click", "SE_Effect",
        "SE_EyeClose", "SE_FootStep", "SE_GageBar", "SE_GameClear", "SE_GameFailed", "SE_GameStart",
        "SE_Horse", "SE_HorseRun", "SE_Insect2", "SE_Jump", "SE_Landing", "SE_Light", "SE_Lock", "SE_Love",
        "SE_OpenDoor", "SE_Page", "SE_PaperGet", "SE_PaperOpen", "SE_PetAdd", "SE_PetFall", "SE_PetFallEnd",
        "SE_PetPick", "SE_Popup", "SE_Random", "SE_Reset", "SE_Reverse", "SE_Say", "SE_Select", "SE_Stupid",
        "SE_Sweat", "SE_Transform", "SE_Water", "SE_Water2", "SE_Wind",
    ];

    // Music of the sound manager ("Audio/BGM"): the select screen, every studio background of
    // series 23 (0–5) and 11 (0–2), the mini-game screen and endings, the story animation.
    private static readonly string[] Music =
    [
        "bgmSelect",
        "bgm23-0", "bgm23-1", "bgm23-2", "bgm23-3", "bgm23-4", "bgm23-5",
        "bgm11-0", "bgm11-1", "bgm11-2",
        "bgm23MiniOpening", "bgm23MiniPlaying", "bgm23MiniSuccess", "bgm23MiniFailed",
        "bgm88-minigame",
    ];

    // The level game's "sound" folder: its music, then every effect and voice it plays.
    private static readonly string[] LevelMusic =
        ["bgmusic", "bgmusic1", "bgcalmloop", "bgtense", "bgCollapse", "bglastwin", "bgMorning"];

    private static readonly string[] LevelSounds =
    [
        "click", "menuDrop", "menuUp", "dingdong", "walk", "push", "coindrop",
        "slap", "giveheart", "kata", "ding", "shutdoor", "openCloset", "mosquito", "dangfail", "break",
        "boil", "zi", "tvnoise", "screw", "radar", "pop", "openfail", "clapse", "cai", "wrong", "wing",
        "fireexplode", "electric", "unlock", "switch", "putong", "policecar", "paper", "mop", "knock",
        "itemdrop", "grass", "exceed", "crack0", "crack1",
        "wow", "aghh", "giggle", "ah", "angrydoubt", "sigh", "osh", "en", "err", "aiyo", "ei", "yaa",
        "boyfail", "hi", "hahaevil", "boysmile", "xiexie", "thankyou", "hehehehe", "doubt", "doubtman",
        "coughgirl", "ghostsigh", "kind0", "kind1", "kind2", "evil0", "evil1", "evil2", "eren", "threat",
        "enman", "erman", "hiyou", "1234", "release", "cathappy", "catunhappy",
    ];

    /// <summary>
    /// Each cue here must end more than 8 % higher than it starts. Names are looked up without a
    /// folder, and one without a recipe breaks the test instead of being reported as a wrong
    /// direction.
    /// </summary>
    private static readonly string[] Rising =
    [
        "SE_GameStart", "SE_GameClear", "SE_Clear", "SE_Love", "SE_Transform", "SE_Say", "SE_Popup",
        "SE_GageBar", "SE_Jump", "SE_PetAdd", "SE_PetPick", "giveheart", "unlock", "menuUp",
        "wow", "giggle", "ah", "en", "ei", "yaa", "hi", "boysmile", "thankyou", "doubt", "doubtman",
        "1234", "cathappy", "kind0", "kind2",
    ];

    /// <summary>
    /// Each cue here must end more than 7 % lower than it starts.
    /// </summary>
    private static readonly string[] Falling =
    [
        "SE_GameFailed", "SE_Cancel", "SE_Stupid", "SE_PetFall", "SE_Reset", "SE_Landing",
        "wrong", "dangfail", "openfail", "menuDrop",
        "aghh", "sigh", "osh", "err", "aiyo", "boyfail", "hahaevil", "ghostsigh", "eren", "catunhappy",
        "evil0", "evil1", "evil2",
    ];

    private readonly SynthLoadResult _clips;

    public ShippedSoundsTests(ShippedSoundsFixture fixture) => _clips = fixture.Result;

    /// <summary>
    /// Yields one folder and name pair per clip, so each missing recipe fails as a test case of its
    /// own. A name added to the tables above is covered without further changes.
    /// </summary>
    public static TheoryData<string, string> RequiredClips()
    {
        var data = new TheoryData<string, string>();
        foreach (var n in Effects) data.Add("SE", n);
        foreach (var n in Music) data.Add("BGM", n);
        // The level game keeps music and effects in the same folder, so both tables are looked up
        // under "sound".
        foreach (var n in LevelMusic.Concat(LevelSounds)) data.Add("sound", n);
        return data;
    }

    [Fact]
    public void EveryRecipeLoads() => Assert.Empty(_clips.Errors);

    [Theory]
    [MemberData(nameof(RequiredClips))]
    public void EveryClipTheGamePlaysHasARecipeInItsFolder(string folder, string name) =>
        Assert.True(_clips.Find(name, folder) != null, $"no recipe for {folder}/{name}");

    [Fact]
    public void EffectsAreSoftShortAndClean()
    {
        var effects = _clips.Where(c => c.Channels == 1).ToList();
        Assert.NotEmpty(effects);
        foreach (var c in effects)
        {
            double peak = SynthAnalysis.ToDb(SynthAnalysis.Peak(c));
            double rms = SynthAnalysis.ToDb(SynthAnalysis.Rms(c));
            // Levels are relative to full scale at 0 dB, so −3 dB is a peak of about 0.71 and −12
            // dB about 0.25.
            Assert.True(peak <= -3 && peak >= -12, $"{c.Name}: peak {peak:0.0} dBFS, expected −12 … −3");
            Assert.True(rms <= -8 && rms >= -36, $"{c.Name}: RMS {rms:0.0} dBFS, expected −36 … −8");
            Assert.True(Math.Abs(SynthAnalysis.DcOffset(c)) < 0.002, $"{c.Name}: DC offset {SynthAnalysis.DcOffset(c):0.0000}");
            Assert.True(c.LengthSeconds is > 0.02f and <= 4.0f, $"{c.Name}: {c.LengthSeconds:0.000} s");
            // A one-shot must start and end near zero, since a sudden step is heard as a click. A
            // loop may have any value at its ends as long as they join up, so its seam is measured
            // instead.
            if (!c.IsLoop)
                Assert.True(Math.Abs(c.Samples[0]) < 0.01 && Math.Abs(c.Samples[^1]) < 0.01, $"{c.Name} starts or ends on a jump");
            else
                Assert.True(SynthAnalysis.SeamRatio(c) < 1.5, $"{c.Name}: looping effect clicks at its seam");
        }
        var lengths = effects.Select(c => c.LengthSeconds).OrderBy(x => x).ToList();
        // Takes the middle of the sorted lengths, the upper one of the two when the count is even.
        // The median lets a few long effects exist while keeping the typical one short.
        Assert.True(lengths[lengths.Count / 2] <= 0.55, $"median effect length {lengths[lengths.Count / 2]:0.00} s");
        var ui = new[] { "SE_Click", "SE_Cancel", "click" }.Select(n => _clips.Find(n)!).ToList();
        Assert.All(ui, c => Assert.True(c.LengthSeconds <= 0.1, $"{c.Name} is a short blip"));
        Assert.True(_clips.Find("SE_Cancel")!.LengthSeconds < _clips.Find("SE_Click")!.LengthSeconds, "cancel is shorter than click");
    }

    [Fact]
    public void MusicLoopsSeamlesslyBelowTheEffects()
    {
        var music = _clips.Where(c => c.Channels == 2).ToList();
        // The count must match the tables exactly. A stereo clip missing from them, an effect
        // rendered in stereo or a piece of music rendered in mono all fail here.
        Assert.Equal(Music.Length + LevelMusic.Length, music.Count);
        foreach (var c in music)
        {
            double peak = SynthAnalysis.ToDb(SynthAnalysis.Peak(c));
            double rms = SynthAnalysis.ToDb(SynthAnalysis.Rms(c));
            Assert.True(c.IsLoop, c.Name);
            Assert.True(c.LengthSeconds is >= 20 and <= 60, $"{c.Name}: a loop of {c.LengthSeconds:0.0} s");
            // The ceiling of −10 dB lies well under the −3 dB allowed for effects, which leaves
            // them room to be heard over the music.
            Assert.True(peak <= -10 && peak >= -16, $"{c.Name}: peak {peak:0.0} dBFS, expected about −12");
            Assert.True(rms <= -18 && rms >= -36, $"{c.Name}: RMS {rms:0.0} dBFS");
            Assert.True(Math.Abs(SynthAnalysis.DcOffset(c)) < 0.002, $"{c.Name}: DC offset");
            // The ratio sets the jump from the end back to the start against the clip's own
            // movement, so lively music isn't failed for a step that is normal within it.
            double seam = SynthAnalysis.SeamRatio(c);
            Assert.True(seam < 1.5, $"{c.Name}: seam jump {seam:0.00} × the clip's own");
        }
    }

    [Fact]
    public void CuesRiseOrFallWithTheirMood()
    {
        // Collects every cue that misses its direction before asserting, so one run lists them
        // all.
        var wrong = new List<string>();
        foreach (var (names, rising) in new[] { (Rising, true), (Falling, false) })
            foreach (var name in names)
            {
                var (start, end) = Trend(_clips.Find(name)!);
                // From a start of 400 Hz, a rising cue must end above 432 Hz and a falling one
                // below 372 Hz. Anything in between counts as flat and fails either way.
                bool ok = rising ? end > start * 1.08 : end < start * 0.93;
                if (!ok) wrong.Add($"{name}: {start:0} → {end:0} Hz, expected {(rising ? "rising" : "falling")}");
            }
        Assert.Empty(wrong);
    }

    /// <summary>Median pitch of the first and last third of the pitched windows; zero crossings for blips too short to track.</summary>
    private static (double Start, double End) Trend(SynthClip clip)
    {
        // Windows where no pitch was found come back as NaN and are dropped, so the thirds below
        // are counted over pitched windows only.
        var track = SynthAnalysis.PitchTrack(clip).Where(p => !double.IsNaN(p)).ToArray();
        // Fewer than three windows would make a third empty, and Median would then index into an
        // empty array. From four on, k is at least 1.
        if (track.Length < 4)
        {
            var zcr = SynthAnalysis.ZeroCrossingRates(clip, 3);
            return (zcr[0], zcr[^1]);
        }
        // Ten pitched windows give k = 3: the first three and the last three are compared and the
        // middle four ignored.
        int k = track.Length / 3;
        static double Median(IEnumerable<double> xs)
        {
            var s = xs.OrderBy(x => x).ToArray();
            // A median keeps a single badly tracked window from deciding the result, as long as
            // the third holds at least three.
            return s[s.Length / 2];
        }
        return (Median(track.Take(k)), Median(track.Skip(track.Length - k)));
    }
}
