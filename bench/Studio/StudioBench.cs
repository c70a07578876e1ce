/*
 * Measures the studio's running costs in a headless engine and prints each result beside its goal;
 * a missed goal changes nothing but what the reader sees. Run loads series 23 and the Game scene
 * once, and the later steps share that scene, so their order matters: the memory figures come last
 * and include what the earlier steps left behind. Time gives mean and 95th percentile for repeated
 * actions, while NamePaste keeps its own clock because only one frame of its sequence counts.
 */
using System.Diagnostics;
using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Bench.Studio;

/// <summary>The studio's costs: saving a full record, re-dressing a girl, a studio frame, resident memory.</summary>
public static class StudioBench
{
    public static void Run()
    {
        Console.WriteLine("== studio");
        // Seeded, so the random costumes below are the same every run (DOLLETTE_BENCH_SEED to try others).
        var seed = int.TryParse(Environment.GetEnvironmentVariable("DOLLETTE_BENCH_SEED"), out var s) ? s : 3;
        using var host = EngineHost.Headless(new HostOptions { Seed = seed });
        GameManager.SelectedSeries = 23;
        SaveManager.i.Load(23);
        if (!Scenes.Load("Game"))
        {
            Console.WriteLine("the Game scene did not load: skipped");
            return;
        }
        host.StepSeconds(2);

        // Flipping the lowest bit makes the record differ from the last one saved, outside the
        // timed part. With 20 warm-ups and 200 timed runs the flips are even in number, so bgIndex
        // ends at its starting value.
        var save = Time(200, () => SaveManager.i.Save(), change: () => SaveManager.i.saveData!.Main.bgIndex ^= 1);
        Console.WriteLine($"SaveManager.Save of a full record (9 presets) with its flush: {save.Mean:F3} ms mean, {save.P95:F3} ms p95; goal < 2 ms");

        var chara = CharaManager.Instance!.chara!;
        var dress = Time(500, () => chara.ClothChanger!.CostumeAllUpdate());
        Console.WriteLine($"CostumeAllUpdate: {dress.Mean:F3} ms mean, {dress.P95:F3} ms p95; goal < 1 ms");

        NamePaste(host);

        foreach (var c in CharaManager.Instance._charas) c?.BlinkStart();
        var frame = Time(600, () => host.Step());
        using var self = Process.GetCurrentProcess();
        // Process keeps the figures it has read, so each new memory reading needs a Refresh first.
        self.Refresh();
        Console.WriteLine($"studio frame, {CharaManager.Instance._charas.Length} dressed girls blinking, tweens and sound manager: {frame.Mean:F3} ms mean, {frame.P95:F3} ms p95 CPU; goal < 4 ms");
        Console.WriteLine($"resident memory in the studio (headless): {self.WorkingSet64 / (1024 * 1024)} MB");
        // Dressed as a player would: two random costumes through the real button.
        host.RunScript(PlayScript.Parse("- click: \"**/randomBtn\"\n- wait: 1.5\n- click: \"**/randomBtn\"\n- wait: 1.5\n", "studio-bench"));
        // A failed script does not stop the bench; it only marks the memory line printed below.
        var dressed = host.Script!.RunToEnd();
        self.Refresh();
        // Read before the forced collection, so this figure still includes garbage from the
        // costume changes.
        var rightAfter = self.WorkingSet64;
        // What stays once the pictures' scratch (cache reads, unpacked rows) is collected.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        // CompactOnce holds for the next blocking full collection only, so the setting has to come
        // just before this call.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        // A second of play, at the game's pace (the collector gives freed memory back over time).
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            Thread.Sleep(16);
        }
        self.Refresh();
        Console.WriteLine($"  after two random costumes (seed {seed}){(dressed ? "" : " (the script failed)")}: {self.WorkingSet64 / (1024 * 1024)} MB a second later, after a collection ({rightAfter / (1024 * 1024)} MB right after), peak {self.PeakWorkingSet64 / (1024 * 1024)} MB; goal < 300 MB");
        // Describes the heap as the last collection left it, not as it is at this moment.
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"  managed heap {gc.HeapSizeBytes >> 20} MB live, {gc.TotalCommittedBytes >> 20} MB committed");
        // RGBA takes 4 bytes a pixel; widening to long first keeps the product from overflowing an
        // int.
        long pages = SpriteLibrary.Current?.Pages.Sum(t => (long)t.Width * t.Height * 4) ?? 0;
        long sound = new[] { "Audio/SE", "Audio/BGM", "sound" }.Sum(f => ClipLibrary.InFolder(f).Where(c => c.IsLoaded).Sum(c => (long)c.Samples.Length * sizeof(float)));
        var fill = SpriteLibrary.Current?.PageFill ?? [];
        Console.WriteLine($"  picture pages: {fill.Sum(f => (long)f.Page.Width * f.Page.Height * 4) >> 20} MB, of which the pictures' cells take {fill.Sum(f => f.CellArea * 4) >> 20} MB");
        if (Environment.GetEnvironmentVariable("DOLLETTE_BENCH_PAGES") == "1")
            foreach (var (page, cells) in fill.OrderByDescending(f => f.Page.Width * f.Page.Height))
                Console.WriteLine($"    {page.Name} {page.Width}x{page.Height}: {100.0 * cells / ((long)page.Width * page.Height):0} % full");
        // GetTotalMemory(true) collects again before it answers, so this number can differ from
        // the heap line above.
        Console.WriteLine($"  of which: managed heap {GC.GetTotalMemory(true) >> 20} MB (sound samples {sound >> 20} MB), picture pages {pages >> 20} MB in {SpriteLibrary.Current?.Pages.Count ?? 0}");
    }

    /// <summary>A 1 MB paste into the group label's name field, through Ctrl+V, until the cut name is on the label.</summary>
    private static void NamePaste(EngineHost host)
    {
        var field = SceneObject.FindByName("nameRow")?.GetComponent<InputField>();
        if (field == null)
        {
            Console.WriteLine("name field paste: no name field in the studio: skipped");
            return;
        }
        var before = Clipboard.Backend;
        var input = host.World.Service<InputSystem>();
        // The pattern is 5 UTF-16 units long, as the emoji takes two. 209,716 copies give
        // 1,048,580 units, cut to 1,048,576; the cut falls after an "a", so no surrogate pair is
        // split.
        var paste = string.Concat(Enumerable.Repeat("ab가😀", (1 << 20) / 5 + 1))[..(1 << 20)];
        var t = new double[5];
        for (var i = 0; i < t.Length; i++)
        {
            field.Text = "";
            field.ActivateInputField();
            // Clearing and focusing the field get a frame of their own, which stays out of the
            // measurement.
            host.Step();
            Clipboard.Text = paste;
            input.Inject(InputEvent.Press(Key.LeftControl));
            input.Inject(InputEvent.Press(Key.V));
            var s = Stopwatch.GetTimestamp();
            host.Step();
            t[i] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
            // Both keys are released and a frame is run, so the next round's Ctrl+V is a new
            // press.
            input.Inject(InputEvent.ReleaseKey(Key.V));
            input.Inject(InputEvent.ReleaseKey(Key.LeftControl));
            host.Step();
        }
        Clipboard.Backend = before;
        Array.Sort(t);
        Console.WriteLine($"name field paste of 1 MB (the frame that pastes and cuts it to \"{field.Text}\"): {t[t.Length / 2]:F1} ms median, {t[^1]:F1} ms worst; goal < 100 ms");
    }

    private static (double Mean, double P95) Time(int n, Action action, Action? change = null)
    {
        // Twenty untimed rounds first, so JIT compilation and first-use work weigh less on the
        // samples.
        for (var i = 0; i < 20; i++) { change?.Invoke(); action(); }
        var t = new double[n];
        for (var i = 0; i < n; i++)
        {
            change?.Invoke();
            var s = Stopwatch.GetTimestamp();
            action();
            t[i] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
        }
        Array.Sort(t);
        // Needs the sorted array and n of at least 1. For n = 200 the index is 190, leaving nine
        // slower samples above it.
        return (t.Average(), t[(int)(n * 0.95)]);
    }
}
