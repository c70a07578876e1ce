/*
 * Plays the game unattended and reports what broke. An outer loop starts a host and an inner loop
 * rolls one random action at a time, injects it as input events and steps frames so that the game
 * reacts. The clock, failure list, action tally and scene set outlive a restart, while the host
 * and its input service belong to one start. Log entries, unhandled exceptions and slow frames all
 * feed the same failure list, which ends both loops and decides the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dollette.Engine;
using Dollette.Engine.Platform.Raylib;
using RL = Raylib_cs.Raylib;

namespace Dollette.Bench.Monkey;

/// <summary>
/// A seeded monkey: the real game in a window, played by random clicks (on buttons and anywhere),
/// drags, wheel turns, bursts of Escape, full-screen toggles and window resizes for a given time.
/// Fails (exit 1) on any logged exception or unhandled one, and on any frame over 2 s after the
/// warm-up. `xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench -- monkey
/// [--seconds 180] [--seed 1]`; CI runs it for 3 minutes. The game quitting (through its own quit
/// confirmation) starts it again. Saves go to a scratch data folder.
/// </summary>
public static class MonkeyRun
{
    /// <summary>
    /// Counted from each host start, not from the start of the run, so a restarted game gets a new
    /// grace period.
    /// </summary>
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan SlowFrame = TimeSpan.FromSeconds(2);

    /// <summary>
    /// The time limit is checked between actions, so a run can overrun by the action in progress,
    /// for example a wait of up to 89 frames.
    /// </summary>
    public static int Run(string[] args)
    {
        var seconds = Option(args, "--seconds", 180);
        var seed = Option(args, "--seed", 1);
        // One generator serves the whole run, restarts included. The run is bounded by wall-clock
        // time, so the same seed can get through a different number of actions on a slower
        // machine.
        var random = new Random(seed);
        var data = Directory.CreateTempSubdirectory("dollette-monkey-").FullName;
        var failures = new List<string>();
        void Fail(string what)
        {
            // An unhandled exception can be raised on another thread, hence the lock. The cap
            // bounds the list, as failures can keep arriving until the current action ends.
            lock (failures)
                if (failures.Count < 50) failures.Add(what);
        }
        Log.Written += e =>
        {
            // The level alone is not enough: an error entry that mentions neither "Exception" nor
            // " threw" does not fail the run.
            if (e.Level >= LogLevel.Error && (e.Text.Contains("Exception", StringComparison.Ordinal) || e.Text.Contains(" threw", StringComparison.Ordinal)))
                Fail($"frame {e.Frame}: {e.Text}");
        };
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Fail("unhandled: " + e.ExceptionObject);

        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromSeconds(seconds);
        var actions = new Dictionary<string, int>(StringComparer.Ordinal);
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        var starts = 0;
        var slowest = TimeSpan.Zero;
        Console.WriteLine($"monkey: seed {seed}, {seconds} s, data folder {data}");
        while (clock.Elapsed < end && failures.Count == 0)
        {
            // The same data folder goes to every start, so what one start saved is there for the
            // next.
            var options = HostOptions.Parse(["--data-dir", data, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--lang", "English"]);
            using var host = new EngineHost(options, GameStartup.CreatePlatform(options));
            starts++;
            if (!host.Begin(GameStartup.StartScene))
            {
                // Breaking out, rather than returning, still prints the summary, deletes the data
                // folder and exits with 1.
                Fail("the start scene did not load");
                break;
            }
            var input = host.World.Service<InputSystem>();
            // Taken after Begin, so time spent loading the start scene does not use up the
            // warm-up.
            var hostStarted = clock.Elapsed;

            // Steps up to n frames, stopping early once the host wants to stop. The scene is noted
            // only after the batch, so one entered and left within a batch is not listed;
            // Frames(0) just notes the current scene.
            void Frames(int n)
            {
                for (var i = 0; i < n && !host.ShouldStop; i++)
                {
                    var t = Stopwatch.GetTimestamp();
                    host.Step();
                    var took = Stopwatch.GetElapsedTime(t);
                    // A 2,400 ms frame 20 s after the host started fails the run; the same frame
                    // at 10 s is ignored and does not count as the slowest either.
                    if (clock.Elapsed - hostStarted > WarmUp)
                    {
                        if (took > slowest) slowest = took;
                        if (took > SlowFrame) Fail($"frame {host.World.Clock.Frame} in {host.World.ActiveScene.Name} took {took.TotalMilliseconds:0} ms");
                    }
                }
                scenes.Add(host.World.ActiveScene.Name);
            }

            Frames(30);
            while (!host.ShouldStop && clock.Elapsed < end && failures.Count == 0)
            {
                // One roll is tested against rising limits, so each share is the gap between two
                // of them: button 40%, click 18%, drag 12%, wheel 8%, escape 6%, F11 2%, resize
                // 3%, wait 11%. Changing one limit also changes the next action's share.
                var roll = random.NextDouble();
                string kind;
                // With no button to press, the roll falls through to the plain click: a roll of
                // 0.2 then clicks anywhere.
                if (roll < 0.40 && RandomButton(host.World, random) is { } button)
                {
                    kind = "button";
                    Click(input, button);
                    Frames(2);
                }
                else if (roll < 0.58)
                {
                    kind = "click";
                    // Next excludes its upper bound, so x runs from 0 to 1279 and y from 0 to 719
                    // before the conversion to screen coordinates.
                    Click(input, Screen.FromReference(random.Next(1280), random.Next(720)));
                    Frames(2);
                }
                else if (roll < 0.70)
                {
                    kind = "drag";
                    var from = Screen.FromReference(random.Next(1280), random.Next(720));
                    var to = Screen.FromReference(random.Next(1280), random.Next(720));
                    var steps = random.Next(4, 30);
                    input.Inject(InputEvent.Move(from));
                    input.Inject(InputEvent.Down(from));
                    for (var s = 1; s <= steps && !host.ShouldStop; s++)
                    {
                        // The cast avoids integer division, which would hold the pointer at the
                        // start until the last step. With 4 steps the moves land at 0.25, 0.5,
                        // 0.75 and exactly at the end point.
                        input.Inject(InputEvent.Move(Vector2.Lerp(from, to, s / (float)steps)));
                        Frames(1);
                    }
                    // Sent even if the host stopped during the drag, so that each Down has its Up.
                    input.Inject(InputEvent.Up(to));
                    Frames(1);
                }
                else if (roll < 0.78)
                {
                    kind = "wheel";
                    input.Inject(InputEvent.Wheel(Screen.FromReference(random.Next(1280), random.Next(720)), random.Next(-6, 7)));
                    Frames(2);
                }
                else if (roll < 0.84)
                {
                    kind = "escape burst";
                    // One to five presses, each held for a frame. The pause after a release may be
                    // zero frames, in which case the release and the next press reach the same
                    // step.
                    for (var k = random.Next(1, 6); k > 0 && !host.ShouldStop; k--)
                    {
                        input.Inject(InputEvent.Press(Key.Escape));
                        Frames(1);
                        input.Inject(InputEvent.ReleaseKey(Key.Escape));
                        Frames(random.Next(0, 3));
                    }
                }
                else if (roll < 0.86 && host.Platform is RaylibPlatform window)
                {
                    kind = "F11";
                    // On another platform a roll in this range fails the resize test below as well
                    // and becomes a wait.
                    window.ToggleFullScreen();
                    Frames(5);
                }
                else if (roll < 0.89 && host.Platform is RaylibPlatform && !Screen.FullScreen)
                {
                    kind = "resize";
                    // Gives 480 to 1920 by 300 to 1080. Only a windowed game is resized; in full
                    // screen the roll becomes a wait.
                    RL.SetWindowSize(random.Next(480, 1921), random.Next(300, 1081));
                    Frames(3);
                }
                else
                {
                    kind = "wait";
                    Frames(random.Next(5, 90));
                }
                actions[kind] = actions.GetValueOrDefault(kind) + 1;
            }
        }

        Console.WriteLine($"monkey: {actions.Values.Sum()} actions in {clock.Elapsed.TotalSeconds:0} s over {starts} start(s): " +
                          string.Join(", ", actions.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => $"{a.Value} {a.Key}")));
        Console.WriteLine($"monkey: scenes {string.Join(", ", scenes.Order(StringComparer.Ordinal))}; slowest frame after warm-up {slowest.TotalMilliseconds:0} ms");
        // Runs after the last host is disposed. An IOException here is swallowed so that a
        // leftover folder cannot change the result.
        try { Directory.Delete(data, true); }
        catch (IOException) { }
        if (failures.Count == 0)
        {
            Console.WriteLine("monkey passed");
            return 0;
        }
        foreach (var f in failures) Console.WriteLine("monkey failure: " + f);
        Console.WriteLine($"monkey failed: {failures.Count} problem(s) (seed {seed})");
        return 1;
    }

    /// <summary>
    /// Only queues the events; the caller must step frames afterwards. The move comes first so that
    /// the pointer is already at the point when the press arrives.
    /// </summary>
    private static void Click(InputSystem input, Vector2 p)
    {
        input.Inject(InputEvent.Move(p));
        input.Inject(InputEvent.Down(p));
        input.Inject(InputEvent.Up(p));
    }

    /// <summary>The screen point of a random active, interactable button, or null when there is none.</summary>
    private static Vector2? RandomButton(World world, Random random)
    {
        // Collects the candidates first so that each has an equal chance. Buttons for which no
        // screen point is found are left out, and an empty list draws nothing from the generator.
        var points = new List<Vector2>();
        world.ForEachObject(o =>
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Button>() is not { } b || !b.IsInteractable()) return;
            if (ScreenLocators.Locate(o) is { } p) points.Add(p);
        });
        return points.Count == 0 ? null : points[random.Next(points.Count)];
    }

    /// <summary>
    /// Reads the argument after the first occurrence of the name. A missing name, a name in last
    /// place or a value that is not an integer gives the fallback: "--seconds abc" runs for 180 s.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
