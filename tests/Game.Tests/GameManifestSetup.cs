using System.Runtime.CompilerServices;
using Dollette.Engine;

namespace Dollette.Game.Tests;

/// <summary>The tests run the game's content as the game does: with its manifest (folders, sound folders, options).</summary>
internal static class GameManifestSetup
{
    [ModuleInitializer]
    internal static void UseTheGamesManifest() => GameManifest.Use(GameIdentity.Manifest);
}
