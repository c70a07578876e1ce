using System.Diagnostics;
using Dollette.Engine;

namespace Dollette.Bench.Rig;

/// <summary>How long loading each shipped rig takes (warm caches after the first run).</summary>
public static class RigLoadProbe
{
    public static void Run()
    {
        using var host = EngineHost.Headless();
        foreach (var name in new[] { "girl", "pet", "girl" })
        {
            RigLibrary.Clear();
            var t = Stopwatch.GetTimestamp();
            var data = RigLibrary.Load(name);
            Console.WriteLine($"rig {name}: {Stopwatch.GetElapsedTime(t).TotalMilliseconds:0} ms, {data?.Skins.Count ?? 0} skins, {SpriteLibrary.Current?.Stats}");
        }
    }
}
