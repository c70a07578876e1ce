using System.Diagnostics;
using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.MiniGame;
using Dollette.RoomSearch;

namespace Dollette.Bench.RoomSearch;

/// <summary>
/// The room search: a warm load of its scene from the studio to the first frame of the opening, a frame of
/// the running round with furniture open, and the ending's screenshot (capture, PNG and the file).
/// </summary>
public static class RoomSearchBench
{
    private const string Room = "MiniGame23S1";

    public static void Run()
    {
        Console.WriteLine("== room");
        var pictures = Path.Combine(Path.GetTempPath(), "dollette-bench-room-" + Environment.ProcessId);
        Gallery.PicturesRoot = pictures;
        Device.Offline = true;
        AdManager.Init = true;
        try
        {
            Measure();
        }
        finally
        {
            Gallery.PicturesRoot = null;
            Device.Offline = false;
            try { Directory.Delete(pictures, true); } catch (IOException) { }
        }
    }

    private static void Measure()
    {
        using var host = EngineHost.Headless();
        WindowManager.Initialize();
        LoadingAnimation.Initialize();
        GameManager.SelectedSeries = 23;
        SaveManager.i.Load(23);
        if (!Scenes.Load("Game"))
        {
            Console.WriteLine("the Game scene did not load: skipped");
            return;
        }
        host.StepSeconds(1);
        MiniGameDirectStart.Prepare(Room, 23);

        // Warm: the room has been open once; each measure is the studio → room switch and the opening's first frame.
        var first = Stopwatch.GetTimestamp();
        Scenes.Load(Room);
        host.Step();
        var firstMs = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
        var loads = new double[12];
        for (var i = 0; i < loads.Length; i++)
        {
            Scenes.Load("Game");
            host.Step(2);
            var s = Stopwatch.GetTimestamp();
            Scenes.Load(Room);
            host.Step();
            loads[i] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
        }
        Array.Sort(loads);
        var opening = SceneObject.FindByName("Opening")?.GetComponent<Opening>();
        Console.WriteLine($"warm load of the room from the studio to the opening's first frame{(opening?.view?.ActiveSelf == true ? "" : " (opening not shown!)")}: " +
                          $"{loads[loads.Length / 2]:F1} ms median, {loads[^1]:F1} ms worst (the run's first load {firstMs:F0} ms); goal < 300 ms");

        // The round: straight into the countdown, a few pieces open (the last one stays open), 600 frames.
        MainScript.IsRestart = true;
        Scenes.Load(Room);
        host.StepSeconds(0.5f);
        var room = SceneObject.FindByName("room")!;
        room.SendMessage("OpenBed", "Right");
        room.SendMessage("OpenPillow", "1");
        room.SendMessage("OpenWindow", "1");
        for (var i = 0; i < 30; i++) host.Step();
        var frame = Time(600, () => host.Step());
        Console.WriteLine($"a frame of the running round (3 views, 19 hiding spots, 10 hidden things, countdown, bars): {frame.Mean:F3} ms mean, {frame.P95:F3} ms p95 CPU; goal < 1 ms");

        // The ending's screenshot, taken from its panel.
        SceneObject.FindByName("Ending")!.SendMessage("Init", true);
        host.StepSeconds(40);
        var snapshot = SceneObject.FindByName("snapshot")!.GetComponent<MiniGameSnapshot>()!;
        snapshot.SaveScreenshot();
        var shot = Time(10, snapshot.SaveScreenshot);
        Console.WriteLine($"the ending's screenshot (1280 x 720: camera render, read-back, PNG, file): {shot.Mean:F1} ms mean, {shot.P95:F1} ms worst; goal < 150 ms");
    }

    private readonly record struct Stats(double Mean, double P95);

    private static Stats Time(int n, Action a)
    {
        var t = new double[n];
        for (var i = 0; i < n; i++)
        {
            var s = Stopwatch.GetTimestamp();
            a();
            t[i] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
        }
        var mean = t.Average();
        Array.Sort(t);
        return new Stats(mean, t[Math.Min(n - 1, (int)(n * 0.95))]);
    }
}
