using System.Diagnostics;
using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Bench.Lists;

/// <summary>
/// The studio's costume list with 1,000 entries: the real panel, controller and cells of the series 23
/// studio, scrolled step by step. Measured per step: the list update (cells recycled and refilled and
/// marked against the selected girl's record), and how many cells are alive. Goal: under 0.5 ms a step
/// with only the visible cells alive.
/// </summary>
public static class CostumeListBench
{
    private const int Entries = 1000;
    private const int Steps = 3000;

    public static void Run()
    {
        Console.WriteLine("== costume list");
        using var host = EngineHost.Headless();
        GameManager.SelectedSeries = 23;
        SaveManager.i.Load(23);
        if (!Scenes.Load("Game"))
        {
            Console.WriteLine("the Game scene did not load: skipped");
            return;
        }
        host.StepSeconds(1);
        var panel = CostumeIconUI.Instance!;
        var items = new List<ClothData>();
        for (var i = 0; i < Entries; i++)
            items.Add(new ClothData { clothType = GameManager.ClothType.Top, series = 23, index = i + 1 });
        panel.controller!.SetData(items);
        var list = panel.controller.scroller!;
        host.Step();

        for (var round = 0; round < 3; round++)
        {
            Measure(list, 37, 500);
            Measure(list, 500, 500);
        }
        var small = Measure(list, 37, Steps);
        var jumps = Measure(list, 500, Steps);
        var visible = (int)MathF.Ceiling(list.ViewSize / CostumeIconUIController.CellSize) + 1;
        Console.WriteLine($"costume list: {Entries} entries of {CostumeIconUIController.CellSize} units in a {list.ViewSize:F0}-unit view, {Steps} steps");
        Console.WriteLine($"  scroll step of 37 units : mean {small.Mean:F4} ms, p95 {small.P95:F4} ms (goal < 0.5 ms)");
        Console.WriteLine($"  jump of 500 units       : mean {jumps.Mean:F4} ms, p95 {jumps.P95:F4} ms");
        Console.WriteLine($"  live cells {list.ActiveCellViews.Count} (at most {visible} fit the view), pooled {list.RecycledCount}, made in all {list.CreatedCount}");
    }

    private static (double Mean, double P95) Measure(RecyclingList list, float step, int steps)
    {
        var samples = new double[steps];
        var sw = new Stopwatch();
        for (var i = 0; i < steps; i++)
        {
            var next = list.ScrollPosition + step;
            if (next > list.ScrollSize) next = 0;
            sw.Restart();
            list.ScrollPosition = next;
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        return (samples.Average(), samples[(int)(steps * 0.95)]);
    }
}
