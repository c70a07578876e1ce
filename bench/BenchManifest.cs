using System.Runtime.CompilerServices;
using Dollette.Engine;

namespace Dollette.Bench;

/// <summary>Benchmarks that run the game in-process use its manifest (its folders and caches).</summary>
internal static class BenchManifest
{
    [ModuleInitializer]
    internal static void UseTheGamesManifest() => GameManifest.Use(GameIdentity.Manifest);
}
