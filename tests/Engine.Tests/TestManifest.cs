using System.Runtime.CompilerServices;

namespace Dollette.Engine.Tests;

/// <summary>
/// The engine's tests read the shipped data/, so they name its sound folders, data folder, environment
/// variables and picture cache as the game does; the engine itself holds no game's names.
/// </summary>
internal static class TestManifest
{
    [ModuleInitializer]
    internal static void Use() => GameManifest.Use(new GameManifest
    {
        Name = "Engine tests",
        ProgramName = "engine-tests",
        DataFolderName = "princess-dollette",
        EnvironmentPrefix = "DOLLETTE",
        ShortName = "dollette",
        Assemblies = [typeof(TestManifest).Assembly],
        SoundFolders = new Dictionary<string, string> { ["Audio/SE"] = "SE", ["Audio/BGM"] = "BGM", ["sound"] = "sound" },
    });
}
