/*
 * Plays a parsed script as one long iterator that pauses whenever the game must advance. Each
 * yield in Run stands for one frame: it passes up through Execute to AfterFrame, which the host
 * calls when a frame is done and which resumes the script where it paused. Input steps inject
 * events and then yield so that the game can react, while checks, dumps and screenshots use no
 * frame and see the state the last one left. A failed step throws, and AfterFrame turns the
 * exception into the final result. RunToEnd is the loop for callers that don't step the host
 * themselves.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using YamlDotNet.RepresentationModel;

namespace Dollette.Engine.Hosting;

/// <summary>
/// Runs a play script against a host, one step after another, advancing with the host's frames.
/// The first step that fails ends the run; <see cref="Failure"/> names it with its line.
/// </summary>
public sealed class PlayScriptRunner
{
    private readonly EngineHost _host;
    private readonly PlayScript _script;
    /// <summary>
    /// The paused script. Its position within the current step, loop counters included, lives here
    /// between frames.
    /// </summary>
    private readonly IEnumerator<bool> _run;
    /// <summary>
    /// The total of sounds played as of the last expect step; a sound check looks only at those
    /// after it. Starting at 0, the first expect covers the sounds from the beginning.
    /// </summary>
    private long _soundMark;

    /// <summary>
    /// Set once, by Finish. Passed is false while the script still runs, so read it only after this
    /// is true.
    /// </summary>
    public bool Finished { get; private set; }
    public bool Passed { get; private set; }
    public string? Failure { get; private set; }
    /// <summary>
    /// Null until the first step starts; after the end it stays on the last step reached, which is
    /// the failed one if the run failed.
    /// </summary>
    public PlayStep? CurrentStep { get; private set; }

    /// <summary>The last step that acted on the game (a scene load, pointer, key or typing), for reports of slow frames.</summary>
    public PlayStep? LastAction { get; private set; }

    /// <summary>Frames a wait may take when game time does not advance (time scale 0) before it fails.</summary>
    public int StallLimitFrames { get; set; } = 60 * 60;

    public PlayScriptRunner(EngineHost host, PlayScript script)
    {
        _host = host;
        _script = script;
        // Creating the iterator runs none of it; the first step starts in the first AfterFrame.
        _run = Execute().GetEnumerator();
    }

    /// <summary>Called by the host after each frame: runs the script until it needs another frame.</summary>
    public void AfterFrame()
    {
        if (Finished) return;
        try
        {
            // Steps that don't yield run on within the same call, so a click's last frame, an
            // expect and the next step's first input can all fall between two frames. When
            // MoveNext returns false, every step has held.
            if (!_run.MoveNext()) Finish(null);
        }
        catch (PlayScriptException e)
        {
            Finish(e.Message);
        }
        catch (Exception e)
        {
            // Unexpected exceptions, such as a file that cannot be written, know nothing of the
            // script, so the current step is put in front of the message.
            Finish($"{CurrentStep}: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Runs the whole script on the host's clock and returns whether it passed.</summary>
    public bool RunToEnd(int maxFrames = 60 * 60 * 30)
    {
        // The loop only steps the host and relies on its calls to AfterFrame to move the script.
        // The default limit is 60 * 60 * 30 = 108000 frames, half an hour of play at 60 frames a
        // second.
        var frames = 0;
        while (!Finished && frames++ < maxFrames) _host.Step();
        if (!Finished) Finish($"{CurrentStep}: the script did not finish within {maxFrames} frames");
        return Passed;
    }

    /// <summary>
    /// Null means the script passed; any other text is the reason it failed.
    /// </summary>
    private void Finish(string? failure)
    {
        Finished = true;
        Passed = failure == null;
        Failure = failure;
        if (failure == null) Log.Info($"Play script {_script.Source}: all {_script.Steps.Count} steps held");
        else Log.Error($"Play script {_script.Source}: {failure}");
    }

    private World World => _host.World;
    private InputSystem Input => World.Service<InputSystem>();

    private IEnumerable<bool> Execute()
    {
        foreach (var step in _script.Steps)
        {
            CurrentStep = step;
            if (step.Kind is "scene" or "click" or "press" or "release" or "drag" or "key" or "type" or "shake" or "tilt") LastAction = step;
            // Passes each pause of the step up to AfterFrame. Errors are caught there and not
            // here, because C# allows no yield return inside a try block that has a catch.
            foreach (var frame in Run(step)) yield return frame;
        }
    }

    /// <summary>
    /// Carries out one step. Only the number of yields matters: the values are ignored, and a step
    /// that ends without yielding costs no frame.
    /// </summary>
    private IEnumerable<bool> Run(PlayStep step)
    {
        switch (step.Kind)
        {
            case "scene":
            {
                var name = step.Scalar;
                if (!EngineHost.LoadScene(name)) throw step.Error($"scene '{name}' could not be loaded");
                yield return true;
                break;
            }
            case "wait":
            {
                var seconds = Number(step, step.Value);
                // The small slack absorbs rounding in the summed frame times. Thirty steps of 1/60
                // s may add up to just under 0.5, and without it a wait of 0.5 could take a 31st
                // frame. A wait of zero or less ends at once.
                var end = World.Clock.Time + seconds - 1e-6;
                var frames = 0;
                while (World.Clock.Time < end)
                {
                    if (frames++ > StallLimitFrames) throw step.Error($"game time stood still (time scale {World.Clock.Scale}) for {StallLimitFrames} frames");
                    yield return true;
                }
                break;
            }
            case "frames":
            {
                // The cast drops fractions, so 2.9 waits two frames; zero or a negative number
                // waits none.
                var n = (int)Number(step, step.Value);
                for (var i = 0; i < n; i++) yield return true;
                break;
            }
            case "click":
            {
                // The point is worked out once, so the button comes up where it went down even if
                // the object moves in between.
                var p = Point(step, step.Value);
                Input.Inject(InputEvent.Move(p));
                Input.Inject(InputEvent.Down(p));
                // Gives the game a frame with the button down before the release arrives.
                yield return true;
                Input.Inject(InputEvent.Up(p));
                yield return true;
                break;
            }
            case "press" or "release":
            {
                var p = Point(step, step.Value);
                Input.Inject(InputEvent.Move(p));
                // A press leaves the button down for the steps that follow, until a release step
                // or another step's Up event.
                Input.Inject(step.Kind == "press" ? InputEvent.Down(p) : InputEvent.Up(p));
                yield return true;
                break;
            }
            case "drag":
            {
                if (step.Value is not YamlMappingNode map) throw step.Error("drag takes {from, to, seconds}");
                var from = Point(step, Child(step, map, "from"));
                var to = Point(step, Child(step, map, "to"));
                var seconds = map.Children.TryGetValue(new YamlScalarNode("seconds"), out var sNode) ? Number(step, sNode) : 0.3f;
                // At 60 steps a second, the default 0.3 s makes 18 moves; even a drag of 0 seconds
                // gets two. The press and the release add a frame each, so the default drag takes
                // 20 frames.
                var frames = Math.Max(2, (int)MathF.Round(seconds * 60));
                Input.Inject(InputEvent.Move(from));
                Input.Inject(InputEvent.Down(from));
                yield return true;
                for (var i = 1; i <= frames; i++)
                {
                    // Counting from 1 to frames skips the starting point, already sent with the
                    // press, and puts the last move on the target before the button comes up.
                    Input.Inject(InputEvent.Move(Vector2.Lerp(from, to, i / (float)frames)));
                    yield return true;
                }
                Input.Inject(InputEvent.Up(to));
                yield return true;
                break;
            }
            case "move":
            {
                // The pointer moves from where it is, the button staying as it is: a drag that goes on
                // across several steps ("press", one or more "move", "release").
                if (step.Value is not YamlMappingNode map) throw step.Error("move takes {to, seconds}");
                var to = Point(step, Child(step, map, "to"));
                var seconds = map.Children.TryGetValue(new YamlScalarNode("seconds"), out var sNode) ? Number(step, sNode) : 0.3f;
                var frames = Math.Max(2, (int)MathF.Round(seconds * 60));
                // Read before the first move is injected and then kept, so the steps are spread
                // evenly over a fixed line.
                var from = Input.PointerPosition;
                for (var i = 1; i <= frames; i++)
                {
                    Input.Inject(InputEvent.Move(Vector2.Lerp(from, to, i / (float)frames)));
                    yield return true;
                }
                break;
            }
            case "key":
            {
                var name = step.Scalar;
                // The whole chord is checked before any key goes down, so an unknown name leaves
                // no key held.
                var chord = PlayStep.Chord(name) ?? throw step.Error($"unknown key '{name}' (a key, or a chord such as Ctrl+Shift+Z)");
                // Modifiers go down first and come up last, as fingers do.
                foreach (var key in chord) Input.Inject(InputEvent.Press(key));
                // The keys stay down together for one frame before they are let go.
                yield return true;
                for (var i = chord.Length - 1; i >= 0; i--) Input.Inject(InputEvent.ReleaseKey(chord[i]));
                yield return true;
                break;
            }
            case "type":
                Input.Inject(InputEvent.Typed(step.Scalar));
                yield return true;
                break;
            case "shake":
            {
                // A bare "shake:" has an empty value and means one shake; a number gives the
                // count.
                var n = step.Value is YamlScalarNode { Value: { Length: > 0 } } ? (int)Number(step, step.Value) : 1;
                // Waits out the length of a shake and 0.05 s more, rounded up to whole frames,
                // before the next one is sent.
                var frames = (int)MathF.Ceiling((InputSystem.ShakeSeconds + 0.05f) * 60);
                for (var i = 0; i < n; i++)
                {
                    Input.Inject(InputEvent.ShakeOnce());
                    for (var f = 0; f < frames; f++) yield return true;
                }
                break;
            }
            case "tilt":
            {
                var v = Vector(step, step.Value);
                Input.Inject(InputEvent.TiltTo(v));
                // The tilt is not set back afterwards; it holds until another tilt event.
                for (var f = 0; f < 30; f++) yield return true;
                break;
            }
            case "screenshot":
            {
                var path = Resolve(step.Scalar);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // A back end that captures nothing is accepted when headless, so the same script
                // can run with and without a window. In a window a failed capture ends the run.
                if (!_host.Platform.TakeScreenshot(path) && !_host.Platform.IsHeadless)
                    throw step.Error($"screenshot '{path}' could not be saved");
                break;
            }
            case "dump":
            {
                var path = Resolve(step.Scalar);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // Replaces a file of the same name left by an earlier run.
                File.WriteAllText(path, PlayDump.Write(World));
                break;
            }
            case "drop":
            {
                // A file dropped on the window, as the desktop hands it over: its full path.
                Input.Inject(InputEvent.Dropped(Path.GetFullPath(Resolve(step.Scalar))));
                yield return true;
                yield return true;
                break;
            }
            case "expect":
                Expect(step);
                break;
            default:
                // Reached when PlayStep.Kinds lists a kind that has no case here: parsing lets it
                // through and the run fails at this point. A new kind therefore needs both.
                throw step.Error("unknown step");
        }
    }

    /// <summary>
    /// Relative names start at the script's base folder, not the process's current folder; rooted
    /// paths are used as they stand.
    /// </summary>
    private string Resolve(string file) => Path.IsPathRooted(file) ? file : Path.Combine(_script.BaseFolder, file);

    // ---- expectations ----

    private void Expect(PlayStep step)
    {
        // Runs every check of the step and reports the failures together, joined by "; ". A
        // malformed check throws at once instead, losing any problems gathered before it.
        if (step.Value is not YamlMappingNode map) throw step.Error("expect takes a mapping of checks");
        var problems = new List<string>();
        foreach (var (k, v) in map.Children)
        {
            var key = (k as YamlScalarNode)?.Value ?? "";
            // Each check gives null when it holds and a description of the difference when it does
            // not.
            var problem = key switch
            {
                "scene" => World.ActiveScene.Name == S(v) ? null : $"scene is '{World.ActiveScene.Name}', not '{S(v)}'",
                "active" => ExpectActive(S(v), true),
                "inactive" => ExpectActive(S(v), false),
                "text" => ExpectText(step, v),
                "sound" => ExpectSound(S(v)),
                "music" => Sounds() is { } snd ? (snd.CurrentMusic == S(v) ? null : $"music is '{snd.CurrentMusic ?? "(none)"}', not '{S(v)}'") : "no audio system is running",
                "pref" => ExpectPref(step, v),
                "log" => Log.Contains(S(v)) ? null : $"the log has no line containing '{S(v)}'",
                _ => throw step.Error($"unknown expectation '{key}' (known: scene, active, inactive, text, sound, music, pref, log)"),
            };
            if (problem != null) problems.Add(problem);
        }
        // Moved only after all checks, so several sound checks in one step look at the same
        // stretch. Every expect moves it, even one without a sound check: if a click plays a sound
        // and the next expect tests only text, a later expect no longer finds that sound.
        _soundMark = Sounds()?.PlayedTotal ?? 0;
        if (problems.Count > 0) throw step.Error(string.Join("; ", problems));
    }

    /// <summary>
    /// A node that is not a scalar reads as an empty string, not as an error.
    /// </summary>
    private static string S(YamlNode n) => (n as YamlScalarNode)?.Value ?? "";

    private string? ExpectActive(string path, bool active)
    {
        // Searches with inactive objects included, whether or not the path ended in "?", so that a
        // path matching nothing is reported differently from an object in the wrong state.
        var all = ObjectPath.FindAll(World, path.TrimEnd('?') + "?");
        if (all.Count == 0) return $"no object matches '{path}'";
        if (active) return ObjectPath.Find(World, path.TrimEnd('?')) != null ? null : $"'{path}' is not active";
        // One match in the wanted state is enough for either check. With three matches of which
        // one is inactive, both "active" and "inactive" hold.
        return all.Any(o => !o.ActiveInHierarchy) ? null : $"'{path}' is active";
    }

    private string? ExpectText(PlayStep step, YamlNode v)
    {
        if (v is not YamlMappingNode m) throw step.Error("text takes {path, equals | contains}");
        var path = S(Child(step, m, "path"));
        // Only the first match is read, even when the path fits several objects.
        var obj = ObjectPath.Find(World, path);
        if (obj == null) return $"no active object matches '{path}'";
        var text = PlayProbe.TextOf(obj);
        if (text == null) return $"'{path}' shows no text";
        // When both keys are given, equals decides and contains is not looked at. Both comparisons
        // are case-sensitive.
        if (m.Children.TryGetValue(new YamlScalarNode("equals"), out var eq))
            return text == S(eq) ? null : $"text of '{path}' is \"{text}\", not \"{S(eq)}\"";
        if (m.Children.TryGetValue(new YamlScalarNode("contains"), out var co))
            return text.Contains(S(co), StringComparison.Ordinal) ? null : $"text of '{path}' is \"{text}\", which lacks \"{S(co)}\"";
        throw step.Error("text takes equals or contains");
    }

    private string? ExpectSound(string name)
    {
        var snd = Sounds();
        if (snd == null) return "no audio system is running";
        // The mark itself is left alone here; moving it would hide sounds from the other checks of
        // the same step.
        foreach (var p in snd.PlayedSince(_soundMark))
            if (p.Clip == name) return null;
        return $"sound '{name}' was not played since the previous expect";
    }

    private static string? ExpectPref(PlayStep step, YamlNode v)
    {
        if (v is not YamlMappingNode m) throw step.Error("pref takes {key, equals}");
        var key = S(Child(step, m, "key"));
        var want = S(Child(step, m, "equals"));
        var snap = Prefs.Current.Snapshot();
        if (!snap.TryGetValue(key, out var have)) return $"pref '{key}' is not set";
        var text = Convert.ToString(have, CultureInfo.InvariantCulture);
        if (text == want) return null;
        // Floats may also match by value: a stored 0.5 against "0.50" differs as text but passes
        // here. Other types must match as text, so an int 1 does not equal "1.0".
        if (have is float f && float.TryParse(want, NumberStyles.Float, CultureInfo.InvariantCulture, out var wf) && MathF.Abs(f - wf) < 1e-5f) return null;
        return $"pref '{key}' is '{text}', not '{want}'";
    }

    /// <summary>
    /// Null when the world has no audio service. Sound and music checks then fail with a message,
    /// and the sound mark goes back to 0.
    /// </summary>
    private AudioService? Sounds() => World.TryService<AudioService>();

    // ---- values ----

    private static YamlNode Child(PlayStep step, YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : throw step.Error($"missing '{key}'");

    /// <summary>
    /// Parsed with the invariant culture, so "0.3" means the same on a system that writes decimals
    /// with a comma.
    /// </summary>
    private static float Number(PlayStep step, YamlNode node) =>
        node is YamlScalarNode { Value: { } s } && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
            ? f : throw step.Error($"'{S(node)}' is not a number");

    private static Vector2 Vector(PlayStep step, YamlNode node)
    {
        if (node is YamlSequenceNode { Children.Count: 2 } seq) return new Vector2(Number(step, seq[0]), Number(step, seq[1]));
        throw step.Error("expected [x, y]");
    }

    /// <summary>A screen point from an object path (its centre on screen) or a reference-screen [x, y] (origin top left).</summary>
    private Vector2 Point(PlayStep step, YamlNode node)
    {
        // A list is taken as coordinates and anything else as an object path.
        if (node is YamlSequenceNode)
        {
            var v = Vector(step, node);
            return Screen.FromReference(v.X, v.Y);
        }
        var path = S(node);
        // Looked up when the step runs, so the object must exist and be active by then; a wait
        // step before this one can give it time to appear.
        var obj = ObjectPath.Find(World, path) ?? throw step.Error($"no active object matches '{path}'");
        return ScreenLocators.Locate(obj) ?? throw step.Error($"'{path}' has no place on screen (no UI rectangle, renderer or collider)");
    }
}
