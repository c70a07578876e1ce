using System.Diagnostics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Bench.MiniGame;

/// <summary>
/// The mini games' effect player under a flood: 1,000 <c>playSfx</c> calls a second, spread over the
/// frames of a 60 Hz clock, for twenty seconds. Reports the most live one-shot sources seen at any point
/// and the managed heap after ten seconds (once the audio service's record of recent plays is full) and at the end (no growth means the recycled
/// sources are really gone).
/// </summary>
public static class MiniGameSoundBench
{
    public static void Run()
    {
        Console.WriteLine("== minisound");
        MiniGameSystemManager.ResetInstance();
        GameData.ResetInstance();
        using var host = EngineHost.Headless();
        var music = new SceneObject("music");
        var player = music.AddComponent<musicScript>();
        host.Step();
        var m = MiniGameSystemManager.getInstance();
        string[] names = ["click", "ding", "slap", "push", "wow", "giveheart", "menuDrop", "coindrop"];
        foreach (var n in names) m.playSfx(n);
        host.StepSeconds(1);

        const int perSecond = 1000, seconds = 20, fps = 60;
        var maxLive = 0;
        var calls = 0;
        long heapAfterFirst = 0;
        var callTime = new List<double>(perSecond * seconds);
        for (var s = 0; s < seconds; s++)
        {
            for (var f = 0; f < fps; f++)
            {
                var target = (s * fps + f + 1) * perSecond / fps;
                while (calls < target)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    m.playSfx(names[calls % names.Length]);
                    callTime.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    calls++;
                    maxLive = Math.Max(maxLive, LiveSources(music));
                }
                host.Step();
                maxLive = Math.Max(maxLive, LiveSources(music));
            }
            // The audio service keeps a record of the last 10,000 plays; compare once it is full.
            if (s == 9) heapAfterFirst = GC.GetTotalMemory(true);
        }
        var heapEnd = GC.GetTotalMemory(true);
        callTime.Sort();
        Console.WriteLine($"{calls:N0} playSfx calls over {seconds} s at {perSecond:N0}/s: at most {maxLive} live one-shot sources (goal ≤ 45); " +
                          $"one-shot list {player.asgroups.Count} at the end; effect list {m.currentSFX.Count}");
        Console.WriteLine($"managed heap after 10 s {heapAfterFirst >> 10:N0} KB, after 20 s {heapEnd >> 10:N0} KB " +
                          $"({(heapEnd - heapAfterFirst) / 1024.0:+#,0;-#,0;0} KB; goal: no growth)");
        Console.WriteLine($"playSfx: {callTime.Average() * 1000:F1} µs mean, {callTime[(int)(callTime.Count * 0.95)] * 1000:F1} µs p95");
    }

    /// <summary>Sources on the music object that play an effect (the object holds no loops here).</summary>
    private static int LiveSources(SceneObject music) => music.GetComponents<AudioSource>().Count(s => !s.IsDestroyed);
}
