using System.Reflection;

namespace Dollette.Engine.Hosting;

/// <summary>
/// Who the game is, as the engine needs to know it: its name, the folder its saves and caches go in,
/// the assemblies its content types and start-up hooks live in, the map from its sound resource folders
/// to recipe folders, the resource folders it loads at start and its own command-line options. The
/// game hands one to <see cref="Use"/> before anything else runs; the engine writes none of it itself.
/// </summary>
public sealed class GameManifest
{
    /// <summary>The game's name, shown before its texts are read (the window title, the usage line).</summary>
    public string Name { get; init; } = "Game";

    /// <summary>The program's file name, for the usage line.</summary>
    public string ProgramName { get; init; } = "game";

    /// <summary>The folder name under $XDG_DATA_HOME and $XDG_CACHE_HOME.</summary>
    public string DataFolderName { get; init; } = "game";

    /// <summary>What the engine's environment variables start with: "GAME" makes GAME_DATA_DIR, GAME_FRAME_REPORT, ….</summary>
    public string EnvironmentPrefix { get; init; } = "GAME";

    /// <summary>A short lower-case name for ids and scratch folders: "game" makes "game-art/…" and "game-test-…".</summary>
    public string ShortName { get; init; } = "game";

    /// <summary>The full name of the engine's environment variable <paramref name="name"/> ("DATA_DIR" → "GAME_DATA_DIR").</summary>
    public string Variable(string name) => EnvironmentPrefix + "_" + name;

    /// <summary>The engine's environment variable <paramref name="name"/> under the manifest in use, or null when unset.</summary>
    public static string? ReadVariable(string name) => Environment.GetEnvironmentVariable(Current.Variable(name));

    /// <summary>True when the engine's switch <paramref name="name"/> is set to "1" under the manifest in use.</summary>
    public static bool Switch(string name) => ReadVariable(name) == "1";

    /// <summary>
    /// Assemblies whose component and data asset types content files name and whose start-up hooks run.
    /// The engine, and every loaded assembly built on the engine (tests, tools), are looked through as well.
    /// </summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = [];

    /// <summary>Resource folder (as <c>Resources.LoadAll</c> is given it) → recipe folder under data/audio.</summary>
    public IReadOnlyDictionary<string, string> SoundFolders { get; init; } = new Dictionary<string, string>();

    /// <summary>Resource folders whose templates the game loads during start-up, readied while the window opens.</summary>
    public IReadOnlyList<string> StartFolders { get; init; } = [];

    /// <summary>A line drawn once off screen while the window opens, so the font and the shaper are warm
    /// for the first screen (the game's name in its scripts).</summary>
    public string WarmText { get; init; } = "";

    /// <summary>The game's own command-line options, listed in <see cref="HostOptions.Usage"/>; the game takes
    /// them out of the command line before <see cref="HostOptions.Parse"/> reads the rest.</summary>
    public IReadOnlyList<GameOption> Options { get; init; } = [];

    private static GameManifest _current = new();

    /// <summary>The manifest in use (a neutral one until the game gives its own).</summary>
    public static GameManifest Current => _current;

    /// <summary>Makes <paramref name="manifest"/> the game's identity for the rest of the process.</summary>
    public static void Use(GameManifest manifest)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        _current = manifest;
    }

    private static readonly string EngineName = typeof(GameManifest).Assembly.GetName().Name!;

    /// <summary>True for the engine, the manifest's assemblies and any assembly that references the engine.</summary>
    internal static bool IsGameAssembly(Assembly a)
    {
        if (a == typeof(GameManifest).Assembly) return true;
        if (a.IsDynamic) return false;
        foreach (var listed in _current.Assemblies)
            if (listed == a) return true;
        var name = a.GetName().Name ?? "";
        // The runtime's own assemblies never build on the engine: skip reading their references.
        if (name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name == "netstandard" || name == "mscorlib") return false;
        foreach (var r in a.GetReferencedAssemblies())
            if (r.Name == EngineName) return true;
        return false;
    }
}

/// <summary>A command-line option of the game's own: <c>--name VALUE</c>, or a switch without a value.</summary>
/// <param name="Name">The option as written, for example "--level".</param>
/// <param name="Value">The value's placeholder in the usage text ("N"), or null for a switch.</param>
/// <param name="Help">What it does, for the usage text.</param>
public sealed record GameOption(string Name, string? Value, string Help);
