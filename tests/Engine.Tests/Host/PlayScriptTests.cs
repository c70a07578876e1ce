/*
 * Runs play scripts, which are YAML lists of input, waiting and checking steps, on a headless
 * engine host. Most tests build a few scene objects, pass a script to Run, and then look at the
 * runner's Passed and Failure, at Prefs, at Input or at a dumped JSON file. Counter and
 * PointerProbe are behaviours that record the input they see in each frame. Failure texts carry
 * step and line numbers counted from one, so editing a script here can change the message its test
 * expects.
 */
using System.Text.Json;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Host;

public sealed class PlayScriptTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();
    /// <summary>
    /// Only a path at this point. Scripts resolve their relative file names against it, and the
    /// folder comes into being when a dump step writes there, which is why Dispose checks that it
    /// exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollette-play-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Stands in for a text component: the text expectations and the dump are both expected to show
    /// this property as the object's text, so its name matters.
    /// </summary>
    private sealed class Label : Behaviour
    {
        public string Text { get; set; } = "";
    }

    /// <summary>
    /// Writes what it sees to Prefs, where both a script's pref expectation and the test can read
    /// it. GetKeyDown holds only in the frame the key goes down, so a key held for several frames
    /// still counts once.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        protected internal override void Update()
        {
            // A chord: Z goes down while Ctrl (and maybe Shift) is held.
            if (Input.GetKeyDown(Key.Z) && Input.GetKey(Key.LeftControl))
                Prefs.SetString("chords", Prefs.GetString("chords") + (Input.GetKey(Key.LeftShift) ? "CSZ " : "CZ "));
            foreach (var f in Input.DroppedFiles) Prefs.SetString("dropped", Prefs.GetString("dropped") + f + ";");
            if (Input.GetKeyDown(Key.Back)) Prefs.SetInt("backs", Prefs.GetInt("backs") + 1);
            if (Input.InputString.Length > 0) Prefs.SetString("typed", Prefs.GetString("typed") + Input.InputString);
        }
    }

    /// <summary>
    /// Runs a script to its end on the test's host and returns the runner. The result of RunToEnd
    /// is ignored, so a failed step does not fail the test by itself: the caller has to check
    /// Passed or Failure. A second call replaces the host's script.
    /// </summary>
    private PlayScriptRunner Run(string yaml)
    {
        _host.RunScript(PlayScript.Parse(yaml, "test.yaml", _folder));
        _host.Script!.RunToEnd();
        return _host.Script!;
    }

    /// <summary>
    /// The first three faults have an exact message. The unclosed bracket is a YAML syntax error,
    /// so only the mention of a line is required there.
    /// </summary>
    [Theory]
    [InlineData("- wait: 1\n- jump: 3\n", "line 2: unknown step 'jump'")]
    [InlineData("- wait: 1\n- frames: 2\n  extra: 1\n", "line 2: each step is one 'kind: value' pair")]
    [InlineData("wait: 1\n", "line 1: a play script is a list of steps")]
    [InlineData("- wait: [1\n", "line")]
    public void BadScriptsFailAtParseNamingTheLine(string yaml, string expected)
    {
        var e = Assert.Throws<PlayScriptException>(() => PlayScript.Parse(yaml, "s.yaml"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void WaitAndFramesAdvanceTheClock()
    {
        var frame0 = _host.World.Clock.Frame;
        var r = Run("- wait: 0.5\n- frames: 10\n");
        Assert.True(r.Passed, r.Failure);
        // At 60 frames a second, 0.5 s is 30 frames, and 10 more make 40. The clock then reads 40
        // / 60 = 0.667 s, inside the range below.
        Assert.Equal(frame0 + 40, _host.World.Clock.Frame);
        Assert.InRange(_host.World.Clock.Time, 0.66, 0.67);
    }

    [Fact]
    public void ExpectationsPassAndAFailingOneNamesItsStepAndLine()
    {
        var canvas = new SceneObject("Canvas");
        var title = new SceneObject("title");
        title.Transform.SetParent(canvas.Transform);
        title.AddComponent<Label>().Text = "Princess Dollette";
        var popup = new SceneObject("popup");
        popup.Transform.SetParent(canvas.Transform);
        popup.SetActive(false);
        Prefs.SetInt("coin", 30);
        Log.Info("loaded the title screen");

        // One expect step can hold several checks, and all of them must be met for it to pass.
        var ok = Run("""
            - expect:
                active: Canvas/title
                inactive: Canvas/popup
                text: {path: Canvas/title, contains: Dollette}
                pref: {key: coin, equals: 30}
                log: loaded the title
                scene: Untitled
            - expect:
                text: {path: "**/title", equals: Princess Dollette}
            """);
        Assert.True(ok.Passed, ok.Failure);

        _host.RunScript(PlayScript.Parse("- frames: 1\n- expect:\n    active: Canvas/popup\n", "bad.yaml", _folder));
        Assert.False(_host.Script!.RunToEnd());
        Assert.Contains("step 2 (line 2, expect): 'Canvas/popup' is not active", _host.Script.Failure);
    }

    [Fact]
    public void KeysAndTypingReachTheGame()
    {
        new SceneObject("counter").AddComponent<Counter>();
        // Escape is counted by Counter as Key.Back, since no text field has the focus. The exact
        // match on typed shows that the accented and Korean letters arrive whole and that Escape
        // adds no character of its own.
        var r = Run("""
            - frames: 1
            - key: Escape
            - type: "héllo 공주"
            - frames: 1
            - expect:
                pref: {key: backs, equals: 1}
            - expect:
                pref: {key: typed, equals: "héllo 공주"}
            """);
        Assert.True(r.Passed, r.Failure);
    }

    [Fact]
    public void ChordsPressTheirModifiersFirstAndDropsHandOverTheFullPath()
    {
        new SceneObject("counter").AddComponent<Counter>();
        var r = Run("""
            - key: Ctrl+Z
            - key: ctrl+shift+z
            - key: Z
            - drop: pictures/photo.png
            - frames: 1
            """);
        Assert.True(r.Passed, r.Failure);
        // The plain Z of the third step leaves no entry, because Counter records Z only while Ctrl
        // is held. Had Ctrl stayed down after a chord, another CZ would follow.
        Assert.Equal("CZ CSZ ", Prefs.GetString("chords"));
        // The dropped name is made absolute from the script's folder. The picture is not created
        // here, so the step does not need the file to exist.
        Assert.Equal(Path.GetFullPath(Path.Combine(_folder, "pictures", "photo.png")) + ";", Prefs.GetString("dropped"));
        // Every key of the chord is up again afterwards.
        Assert.False(Input.GetKey(Key.LeftControl) || Input.GetKey(Key.LeftShift) || Input.GetKey(Key.Z));
    }

    /// <summary>
    /// Names are read in any letter case and with spaces around the plus. Null means refused: a
    /// chord needs exactly one key after its modifiers, so Ctrl+ and Ctrl+Ctrl fail, and a bare
    /// number such as 5 is not taken as a key's numeric value.
    /// </summary>
    [Theory]
    [InlineData("Ctrl+Z", new[] { Key.LeftControl, Key.Z })]
    [InlineData("Ctrl+Shift+Z", new[] { Key.LeftControl, Key.LeftShift, Key.Z })]
    [InlineData("alt + F4", new[] { Key.LeftAlt, Key.F4 })]
    [InlineData("Escape", new[] { Key.Escape })]
    [InlineData("Ctrl+", null)]
    [InlineData("Ctrl+Ctrl", null)]
    [InlineData("Ctrl+Nope", null)]
    [InlineData("5", null)]
    [InlineData("+", null)]
    public void ChordNamesAreReadOrRefused(string text, Key[]? keys) => Assert.Equal(keys, PlayStep.Chord(text));

    [Fact]
    public void AnUnknownKeyInAChordFailsTheStepNamingIt()
    {
        var r = Run("- key: Ctrl+Nope\n");
        Assert.False(r.Passed);
        Assert.Contains("unknown key 'Ctrl+Nope'", r.Failure);
    }

    [Fact]
    public void ShakeAndTiltMoveTheEmulatedAccelerometer()
    {
        var r = Run("- tilt: [0.8, 0]\n");
        Assert.True(r.Passed, r.Failure);
        // The range accepts a reading a little short of the requested 0.8.
        Assert.InRange(Input.Acceleration.X, 0.7f, 0.8f);
        _host.World.Service<InputSystem>().Inject(InputEvent.ShakeOnce());
        // The injected shake reaches Input.Acceleration with the next step, so the host has to
        // advance before the check.
        _host.Step();
        // Either direction counts: the reading must be above 2.8 or below -1.2, further than the
        // tilt alone accounts for.
        Assert.True(MathF.Abs(Input.Acceleration.X - 0.8f) > 2f);
    }

    [Fact]
    public void DumpWritesTheTreePrefsAndLog()
    {
        var root = new SceneObject("Canvas");
        var label = new SceneObject("title");
        label.Transform.SetParent(root.Transform);
        label.AddComponent<Label>().Text = "Hello";
        Prefs.SetString("language", "Korean");
        var r = Run("- dump: out/state.json\n");
        Assert.True(r.Passed, r.Failure);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "out", "state.json")));
        var top = doc.RootElement;
        Assert.Equal("Untitled", top.GetProperty("scene").GetString());
        // Single also fails the test when the object is listed twice or not at all.
        var entry = top.GetProperty("tree").EnumerateArray().Single(e => e.GetProperty("path").GetString() == "/Canvas/title");
        Assert.True(entry.GetProperty("active").GetBoolean());
        Assert.Equal("Hello", entry.GetProperty("text").GetString());
        Assert.Equal(3, entry.GetProperty("position").GetArrayLength());
        Assert.Equal("Korean", top.GetProperty("prefs").GetProperty("language").GetString());
        Assert.Equal(JsonValueKind.Array, top.GetProperty("sounds").ValueKind);
        Assert.Equal(JsonValueKind.Array, top.GetProperty("log").ValueKind);
    }

    [Fact]
    public void DumpWritesNonFiniteNumbersAsTheirNamesInsteadOfThrowing()
    {
        // 1e39 in the settings file reads back as a bad value, but a float set in the game can be infinite.
        Prefs.SetFloat("big", float.PositiveInfinity);
        Prefs.SetFloat("odd", float.NaN);
        var far = new SceneObject("far");
        far.Transform.Position = new System.Numerics.Vector3(float.NegativeInfinity, float.NaN, 1.23456f);

        var r = Run("- dump: out/state.json\n");

        Assert.True(r.Passed, r.Failure);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "out", "state.json")));
        var prefs = doc.RootElement.GetProperty("prefs");
        // JSON has no literal for infinity or NaN, so such values are expected as strings while
        // finite ones stay numbers.
        Assert.Equal("Infinity", prefs.GetProperty("big").GetString());
        Assert.Equal("NaN", prefs.GetProperty("odd").GetString());
        var position = doc.RootElement.GetProperty("tree").EnumerateArray().Single(e => e.GetProperty("path").GetString() == "/far").GetProperty("position");
        Assert.Equal(["-Infinity", "NaN"], position.EnumerateArray().Take(2).Select(v => v.GetString()));
        // Positions are rounded to three decimals, so 1.23456 becomes 1.235. The finite Z stays a
        // number beside two components that are not finite.
        Assert.Equal(1.235, position[2].GetDouble());
    }

    [Fact]
    public void PointerStepsNeedAPlaceOnScreen()
    {
        // Has a plain transform and no rectangle, so the object is found but there is no point to
        // click. The ghost script below fails earlier, at finding the object.
        _ = new SceneObject("nowhere");
        var r = Run("- click: nowhere\n");
        Assert.False(r.Passed);
        Assert.Contains("has no place on screen", r.Failure);
        // Runs on the same host, which shows that a failed script does not keep the next one from
        // starting.
        var missing = Run("- click: ghost\n");
        Assert.Contains("no active object matches 'ghost'", missing.Failure);
    }

    [Fact]
    public void ClickAtAReferencePointPressesThenReleases()
    {
        var seen = new List<string>();
        var probe = new SceneObject("probe").AddComponent<PointerProbe>();
        probe.Seen = seen;
        var r = Run("- click: [640, 180]\n");
        Assert.True(r.Passed, r.Failure);
        // Reference point (640, 180) from the top left is (640, 540) from the bottom left at 1280 × 720.
        Assert.Equal(["down 640,540", "up 640,540"], seen);
    }

    /// <summary>
    /// Records pointer events in frame order. A held line is left out in the frame of the press, so
    /// a short click reads as just down and up.
    /// </summary>
    private sealed class PointerProbe : Behaviour
    {
        /// <summary>
        /// Has to be assigned right after AddComponent, before the first frame in which Update sees
        /// a button event.
        /// </summary>
        public List<string> Seen = null!;
        protected internal override void Update()
        {
            var p = Input.MousePosition;
            if (Input.GetMouseButtonDown(0)) Seen.Add($"down {p.X},{p.Y}");
            if (Input.GetMouseButtonUp(0)) Seen.Add($"up {p.X},{p.Y}");
            if (Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0)) Seen.Add($"held {p.X},{p.Y}");
        }
    }

    [Fact]
    public void MoveStepsCarryAPressAcrossStepsUntilTheRelease()
    {
        var seen = new List<string>();
        var probe = new SceneObject("probe").AddComponent<PointerProbe>();
        probe.Seen = seen;
        // The height 360 is half of 720, so it is the same counted from the top or the bottom, and
        // only X changes. Each move lasts 0.05 s, about three frames.
        var r = Run("""
            - press: [100, 360]
            - move: {to: [300, 360], seconds: 0.05}
            - move: {to: [200, 360], seconds: 0.05}
            - release: [200, 360]
            """);
        Assert.True(r.Passed, r.Failure);
        // Pressed once, held while the pointer goes right and comes back, released once where it ended.
        Assert.Equal("down 100,360", seen[0]);
        Assert.Equal("up 200,360", seen[^1]);
        Assert.Single(seen, s => s.StartsWith("down", StringComparison.Ordinal));
        Assert.Contains("held 300,360", seen);
        // The last line before the release shows that the second move had reached its end with the
        // button still down.
        Assert.Equal("held 200,360", seen[^2]);
    }

    [Fact]
    public void SoundExpectationsCountOnlyWhatPlayedSinceThePreviousExpect()
    {
        var src = new SceneObject("music").AddComponent<AudioSource>();
        src.clip = AudioClip.Silence("bgmSelect", 30);
        src.loop = true;
        src.Play();
        var fx = new SceneObject("fx").AddComponent<AudioSource>();
        fx.PlayOneShot(AudioClip.Silence("SE_Click", 0.1f));
        // Both sounds start before the script does, and the first expect still counts them. It
        // also closes the span for SE_Click, which is not played again in the two frames that
        // follow, so the second expect must fail.
        var r = Run("""
            - expect:
                sound: SE_Click
                music: bgmSelect
            - frames: 2
            - expect:
                sound: SE_Click
            """);
        Assert.False(r.Passed);
        Assert.Contains("step 3 (line 5, expect): sound 'SE_Click' was not played since the previous expect", r.Failure);
    }

    [Fact]
    public void EscapeWhileTypingIsNotTheBackKey()
    {
        var input = _host.World.Service<InputSystem>();
        input.TextFocus = true;
        input.Inject(InputEvent.Press(Key.Escape));
        _host.Step();
        // The key itself is still reported while text has the focus; only its meaning as the back
        // key is held back.
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.False(Input.BackPressed);
        input.Inject(InputEvent.ReleaseKey(Key.Escape));
        input.TextFocus = false;
        // The release needs a frame of its own. Without it the key would still be down and the
        // next press would not count as a new one.
        _host.Step();
        input.Inject(InputEvent.Press(Key.Escape));
        _host.Step();
        Assert.True(Input.BackPressed);
    }
}
