using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Dollette.Engine.Hosting;

/// <summary>
/// For long runs (the soak benchmark): with <see cref="ReportVariable"/>=FILE the host appends a line to
/// FILE every interval of wall-clock time (<see cref="IntervalVariable"/> seconds, default 60) with the
/// resident memory (now, the median of the last minute of a reading a second, and the highest since the last line), the managed heap, the GPU textures alive, the frame times since the last line and
/// the errors logged so far; with <see cref="DurationVariable"/> it asks the game to quit after that long.
/// </summary>
public sealed class SoakMonitor
{
    // The variables' names start with the manifest's prefix (GAME_SOAK_REPORT for the prefix GAME).
    public static string ReportVariable => GameManifest.Current.Variable("SOAK_REPORT");
    public static string IntervalVariable => GameManifest.Current.Variable("SOAK_INTERVAL");
    public static string DurationVariable => GameManifest.Current.Variable("SOAK_SECONDS");
    /// <summary>"1": each sample also writes FILE.detail with where the resident memory is (see <see cref="MemoryDetail"/>).</summary>
    public static string DetailVariable => GameManifest.Current.Variable("SOAK_DETAIL");

    private readonly string _file;
    private readonly double _interval;
    private readonly double _duration;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<double> _frames = new(4096);
    // Resident memory read every second: the collector's sawtooth makes one reading a minute noisy, so
    // each line also gives the median of the last minute's readings (whatever the interval: half a
    // minute's median landed on one half or the other of a round of play, 50 MB apart) and the highest
    // reading since the last line.
    private readonly ReadingWindow _rss = new(MedianWindowSeconds);
    private double _rssMax;

    /// <summary>Seconds of readings each line's median covers.</summary>
    public const double MedianWindowSeconds = 60;
    private double _lastFrameEnd = -1, _nextSample, _nextRss;
    private int _errors, _warnings, _sample;
    private string _lastError = "";

    private SoakMonitor(string file, double interval, double duration)
    {
        _file = file;
        _interval = interval;
        _duration = duration;
        _nextSample = interval;
        Log.Written += e =>
        {
            if (e.Level == LogLevel.Error) { Interlocked.Increment(ref _errors); _lastError = e.Text; }
            else if (e.Level == LogLevel.Warning) Interlocked.Increment(ref _warnings);
        };
        File.WriteAllText(file, "");
    }

    /// <summary>The monitor the environment asks for, or null.</summary>
    public static SoakMonitor? FromEnvironment()
    {
        var file = Environment.GetEnvironmentVariable(ReportVariable);
        if (string.IsNullOrEmpty(file)) return null;
        static double Seconds(string variable, double fallback) =>
            double.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : fallback;
        return new SoakMonitor(file, Seconds(IntervalVariable, 60), Seconds(DurationVariable, double.PositiveInfinity));
    }

    /// <summary>Called at the end of every frame.</summary>
    public void AfterFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (_lastFrameEnd >= 0) _frames.Add((now - _lastFrameEnd) * 1000);
        _lastFrameEnd = now;
        if (now >= _nextRss)
        {
            _nextRss = now + 1;
            var mb = Environment.WorkingSet / 1048576.0;
            _rss.Add(now, mb);
            _rssMax = Math.Max(_rssMax, mb);
        }
        if (now < _nextSample) return;
        _nextSample += _interval;
        Sample(now);
        // Writing the line is not the game's frame.
        _lastFrameEnd = _clock.Elapsed.TotalSeconds;
        if (now >= _duration) Application.Quit();
    }

    private void Sample(double now)
    {
        _sample++;
        _frames.Sort();
        double Pct(double p) => _frames.Count == 0 ? 0 : _frames[Math.Min(_frames.Count - 1, (int)(p * _frames.Count))];
        var over100 = _frames.Count(f => f > 100);
        var over50 = _frames.Count(f => f > 50);
        var device = RenderDevices.Current;
        var (gpuCount, gpuBytes) = device.LiveGpu;
        using var self = Process.GetCurrentProcess();
        var rssNow = self.WorkingSet64 / 1048576.0;
        _rss.Add(now, rssNow);
        _rssMax = Math.Max(_rssMax, rssNow);
        var line = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"sample={_sample} t={now:0} rss_mb={rssNow:0.0} rss_med_mb={_rss.Median():0.0} rss_max_mb={_rssMax:0.0} ")
            .Append(CultureInfo.InvariantCulture, $"heap_mb={GC.GetTotalMemory(false) / 1048576.0:0.0} committed_mb={GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} ")
            .Append(CultureInfo.InvariantCulture, $"gpu_textures={gpuCount} gpu_mb={gpuBytes / 1048576.0:0.0} parked={device.Parked} ")
            .Append(CultureInfo.InvariantCulture, $"frames={_frames.Count} p50_ms={Pct(0.5):0.0} p99_ms={Pct(0.99):0.0} max_ms={(_frames.Count == 0 ? 0 : _frames[^1]):0.0} over50={over50} over100={over100} ")
            .Append(CultureInfo.InvariantCulture, $"gc={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} errors={_errors} warnings={_warnings} scene={World.Current?.ActiveScene.Name}")
            .ToString();
        if (_errors > 0)
        {
            var error = _lastError.ReplaceLineEndings(" ");
            line += " last_error=" + error[..Math.Min(200, error.Length)];
        }
        _rssMax = 0;
        File.AppendAllText(_file, line + "\n");
        if (GameManifest.Switch("SOAK_DETAIL"))
            File.AppendAllText(_file + ".detail", $"sample={_sample} t={now:0} " + MemoryDetail.Describe() + "\n");
        if (GameManifest.Switch("SOAK_TEXTURES") && device.DescribeLive is { } describe)
            File.AppendAllText(_file + ".textures", $"-- sample {_sample}\n" + string.Join("\n", describe()) + "\n");
        _frames.Clear();
    }
}

/// <summary>Readings of the last <c>seconds</c> (by the time they were taken) and their median.</summary>
internal sealed class ReadingWindow(double seconds)
{
    private readonly Queue<(double Time, double Value)> _readings = new();
    private readonly List<double> _sorted = new(128);

    public int Count => _readings.Count;

    /// <summary>Adds a reading taken at <paramref name="time"/> and forgets those older than the window.</summary>
    public void Add(double time, double value)
    {
        _readings.Enqueue((time, value));
        while (_readings.Count > 1 && _readings.Peek().Time < time - seconds) _readings.Dequeue();
    }

    /// <summary>The median of the window's readings (0 when there are none).</summary>
    public double Median()
    {
        if (_readings.Count == 0) return 0;
        _sorted.Clear();
        foreach (var (_, v) in _readings) _sorted.Add(v);
        _sorted.Sort();
        return _sorted[_sorted.Count / 2];
    }
}
