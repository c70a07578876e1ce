namespace Dollette.Engine.Tests.Host;

/// <summary>
/// The soak's resident-memory median covers the last minute of readings whatever the sampling interval:
/// with a line every half minute, a median of the half minute's readings landed on one part or another
/// of a round of play and judged the same, flat memory 60 MB apart.
/// </summary>
public sealed class SoakReadingWindowTests
{
    // A 50-second round of play, a reading a second: 32 s at 500 MB, then 18 s of a story's pictures at 560 MB.
    private static double Round(double t) => t % 50 < 32 ? 500 : 560;

    [Fact]
    public void Every_line_of_a_flat_play_gets_the_same_median_wherever_it_falls_in_the_round()
    {
        var w = new ReadingWindow(SoakMonitor.MedianWindowSeconds);
        var medians = new SortedSet<double>();
        for (var t = 0; t <= 300; t++)
        {
            w.Add(t, Round(t));
            // A line could fall on any second after the first minute.
            if (t >= 60) medians.Add(w.Median());
        }
        Assert.Equal([500.0], medians);
    }

    [Fact]
    public void Readings_older_than_the_window_are_forgotten_but_the_latest_one_stays()
    {
        var w = new ReadingWindow(60);
        for (var t = 0; t < 60; t++) w.Add(t, 900);
        Assert.Equal(60, w.Count);
        // A long gap (a stalled frame): only what is within a minute of the newest reading counts.
        w.Add(200, 500);
        Assert.Equal(1, w.Count);
        Assert.Equal(500, w.Median());
        Assert.Equal(0, new ReadingWindow(60).Median());
    }
}
