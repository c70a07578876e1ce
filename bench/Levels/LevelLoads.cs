using System.Diagnostics;
using Dollette.Engine;

namespace Dollette.Bench.Levels;

/// <summary>The warm load of a level from the picker, as every level benchmark measures it.</summary>
public static class LevelLoads
{
    /// <summary>
    /// Loads <paramref name="scene"/> from the picker <paramref name="rounds"/> times, each with its first
    /// frame, after the scene was loaded once already (its pictures read); the times in ms, sorted.
    /// </summary>
    public static double[] Warm(EngineHost host, string scene, int rounds)
    {
        var loads = new double[rounds];
        for (var i = 0; i < loads.Length; i++)
        {
            Scenes.Load("LevelMenu");
            host.Step(3);
            var s = Stopwatch.GetTimestamp();
            Scenes.Load(scene);
            host.Step();
            loads[i] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
        }
        Array.Sort(loads);
        return loads;
    }
}
