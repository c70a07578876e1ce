/*
 * Builds one recycling list in a headless host and times it in several ways, from the bare scroll
 * setter to a whole frame under a pointer drag. Run warms up, then passes the same list through
 * MeasureUpdates, which times only the position change, and MeasureFrames, which times an action
 * plus a host step. Both hand their samples to Stats. The list keeps its scroll position from one
 * measurement to the next, and the drag comes last because it leaves the pointer pressed.
 */
using System.Diagnostics;
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Bench.UI;

/// <summary>
/// Cost of scrolling a recycling list of 1,000 entries (cells like the costume list's: a framed icon button
/// with a check mark and a label) in a headless host. Measured per scroll step: the list update alone
/// (scroll position set, cells recycled and refilled), a whole frame with one scroll step against a still
/// frame, and a whole frame while the pointer drags the list (events, scroll view, list, layout, drawing). Goal: under 0.5 ms per step for the list update.
/// </summary>
public static class RecyclingListBench
{
    private const int Entries = 1000;
    private const int Steps = 3000;
    private const int WarmUp = 500;

    /// <summary>
    /// A cell is reused for different entries, so RefreshCellView must set everything that depends
    /// on Entry, to both on and off; otherwise the check mark of entry 7 would stay on when the
    /// cell moves to entry 8.
    /// </summary>
    private sealed class Cell : RecyclingCellView
    {
        public Text? Label;
        public Image? Check;
        public int Entry;

        public override void RefreshCellView()
        {
            if (Label != null) Label.Value = "Item " + Entry;
            if (Check != null) Check.Enabled = Entry % 7 == 0;
        }
    }

    private sealed class Source : IRecyclingListDataSource
    {
        /// <summary>
        /// Must be set before the list asks for its first cell; the null! only quiets the compiler.
        /// </summary>
        public Cell Template = null!;
        public int GetNumberOfCells(RecyclingList list) => Entries;
        public float GetCellViewSize(RecyclingList list, int dataIndex) => 112;

        /// <summary>
        /// Called by the list for an entry it wants to show. The cell handed out may still carry
        /// another entry's content, so Entry is set first and the refresh, which reads it, follows.
        /// </summary>
        public RecyclingCellView GetCellView(RecyclingList list, int dataIndex, int cellIndex)
        {
            var c = (Cell)list.GetCellView(Template);
            c.Entry = dataIndex;
            c.RefreshCellView();
            return c;
        }
    }

    public static void Run()
    {
        using var host = EngineHost.Headless();
        var list = Build();
        // Warm up every path measured below, so the timings see optimised code.
        for (var round = 0; round < 3; round++)
        {
            MeasureFrames(host, () => { }, WarmUp);
            // The remainder wraps the position back to the start near the end of the list, so it
            // can take any number of steps without getting stuck there.
            MeasureFrames(host, () => list.ScrollPosition = (list.ScrollPosition + 37) % list.ScrollSize, WarmUp);
            MeasureUpdates(list, 500, WarmUp);
        }

        var still = MeasureFrames(host, () => { });
        var small = MeasureUpdates(list, 37);
        // With 112-unit cells, a 37-unit step crosses a cell edge about once in three steps, while
        // a 500-unit jump passes four or five and replaces most of the 560-unit view.
        var jumps = MeasureUpdates(list, 500);
        var scrolling = MeasureFrames(host, () => list.ScrollPosition = (list.ScrollPosition + 37) % list.ScrollSize);
        var input = host.World.Service<InputSystem>();
        var y = 600f;
        input.Inject(InputEvent.Move(new Vector2(640, 100)));
        input.Inject(InputEvent.Down(new Vector2(640, 100)));
        // Handles the press in a frame of its own, so the timed frames hold only drag movement.
        host.Step();
        var dragging = MeasureFrames(host, () =>
        {
            // The lambda keeps y between frames. Starting from 600, it goes to 100 first, where
            // the press was made, then down by 25 to 600 and back: a cycle of 21 positions.
            y = y >= 600 ? 100 : y + 25;
            input.Inject(InputEvent.Move(new Vector2(640, y)));
        });

        Console.WriteLine($"recycling list: {Entries} entries of 112 units in a 560-unit view, {Steps} steps");
        Console.WriteLine($"  list update, 37-unit steps  : mean {small.Mean:F4} ms, p95 {small.P95:F4} ms (goal < 0.5 ms)");
        Console.WriteLine($"  list update, 500-unit jumps : mean {jumps.Mean:F4} ms, p95 {jumps.P95:F4} ms");
        Console.WriteLine($"  still frame                 : mean {still.Mean:F4} ms, p95 {still.P95:F4} ms");
        Console.WriteLine($"  frame while scrolling       : mean {scrolling.Mean:F4} ms, p95 {scrolling.P95:F4} ms");
        Console.WriteLine($"  frame while dragging        : mean {dragging.Mean:F4} ms, p95 {dragging.P95:F4} ms");
        // Read after all measurements, so the number of cells made covers the warm-up too.
        Console.WriteLine($"  live cells {list.ActiveCellViews.Count}, pooled {list.RecycledCount}, made in all {list.CreatedCount}");
    }

    private static (double Mean, double P95) MeasureUpdates(RecyclingList list, float step, int steps = Steps)
    {
        var samples = new double[steps];
        var sw = new Stopwatch();
        for (var i = 0; i < steps; i++)
        {
            // Worked out before the watch starts, so the sample holds only the setter, with the
            // recycling and refilling it triggers.
            var next = (list.ScrollPosition + step) % list.ScrollSize;
            sw.Restart();
            list.ScrollPosition = next;
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        return Stats(samples);
    }

    private static (double Mean, double P95) MeasureFrames(EngineHost host, Action beforeFrame, int steps = Steps)
    {
        var samples = new double[steps];
        var sw = new Stopwatch();
        for (var i = 0; i < steps; i++)
        {
            // The watch starts before the action, so the cost of scrolling or injecting input
            // counts as part of the frame.
            sw.Restart();
            beforeFrame();
            host.Step();
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        return Stats(samples);
    }

    /// <summary>
    /// Sorts the caller's array in place, which loses the frame order. Needs at least one sample,
    /// as Average throws on an empty array; 3000 samples put the p95 at index 2850.
    /// </summary>
    private static (double Mean, double P95) Stats(double[] samples)
    {
        Array.Sort(samples);
        return (samples.Average(), samples[(int)(samples.Length * 0.95)]);
    }

    private static RecyclingList Build()
    {
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();

        var view = Rect("list", canvas, new Vector2(300, 560));
        view.AddComponent<Image>().Color = new Color(1f, 0.95f, 0.98f);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.MovementType = MovementType.Elastic;

        // Its height must match the 112 that Source reports as cell size.
        var template = Rect("cell", canvas, new Vector2(300, 112));
        var frame = template.AddComponent<Image>();
        frame.Color = new Color(0.95f, 0.85f, 0.92f);
        template.AddComponent<Button>().TargetGraphic = frame;
        var icon = Rect("icon", template, new Vector2(90, 90));
        // Decorations ignore the pointer, so a press on them reaches the button's frame behind.
        icon.AddComponent<Image>().RaycastTarget = false;
        var check = Rect("check", template, new Vector2(30, 30));
        var checkImg = check.AddComponent<Image>();
        checkImg.RaycastTarget = false;
        var label = Rect("label", template, new Vector2(180, 40));
        var text = label.AddComponent<Text>();
        text.FontSize = 24;
        text.RaycastTarget = false;
        var cell = template.AddComponent<Cell>();
        cell.Label = text;
        cell.Check = checkImg;
        // Switched off once complete: it is only the pattern for the list's cells and should not
        // show on the canvas itself.
        template.SetActive(false);

        var list = view.AddComponent<RecyclingList>();
        // The source, with its template, must be in place before ReloadData, which builds the list
        // from it.
        list.DataSource = new Source { Template = cell };
        list.ReloadData();
        return list;
    }

    private static SceneObject Rect(string name, SceneObject parent, Vector2 size)
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent(parent.Transform, false);
        ((RectTransform)o.Transform).SizeDelta = size;
        return o;
    }
}
