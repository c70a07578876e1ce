namespace Dollette.Engine.Storage;

/// <summary>
/// Finds the folders where the game keeps its saved data and its disposable cache.
/// </summary>
public static class DataFolder
{
    /// <summary>The manifest's DATA_DIR variable (<see cref="GameManifest.EnvironmentPrefix"/> + "_DATA_DIR").</summary>
    public static string EnvironmentVariable => GameManifest.Current.Variable("DATA_DIR");
    public const string CommandLineOption = "--data-dir";
    /// <summary>The game's folder name under the base folders (<see cref="GameManifest.DataFolderName"/>).</summary>
    public static string AppFolderName => GameManifest.Current.DataFolderName;

    /// <summary>Resolves the data folder from the process environment and creates it if missing.</summary>
    public static string Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Resolves the data folder and creates it if missing. Order: <see cref="EnvironmentVariable"/>,
    /// then <paramref name="commandLineDir"/>, then <c>$XDG_DATA_HOME/</c> + <see cref="AppFolderName"/>,
    /// then <c>~/.local/share/</c> + <see cref="AppFolderName"/>.
    /// </summary>
    public static string Resolve(string? commandLineDir, Func<string, string?> env)
    {
        string path = Locate(commandLineDir, env);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Same order as <see cref="Resolve(string?, Func{string, string?})"/> but touches no disk.</summary>
    public static string Locate(string? commandLineDir, Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);

        string? fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        if (!string.IsNullOrEmpty(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }

        return Path.Combine(BaseDirectory(env, "XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolderName);
    }

    /// <summary>Resolves the cache folder from the process environment and creates it if missing.</summary>
    public static string ResolveCache() => ResolveCache(Environment.GetEnvironmentVariable);

    /// <summary>
    /// Resolves <c>$XDG_CACHE_HOME/</c> + <see cref="AppFolderName"/>, else <c>~/.cache/</c> + <see cref="AppFolderName"/>,
    /// and creates it if missing.
    /// </summary>
    public static string ResolveCache(Func<string, string?> env)
    {
        string path = LocateCache(env);
        Directory.CreateDirectory(path);
        return path;
    }

    public static string LocateCache(Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        return Path.Combine(BaseDirectory(env, "XDG_CACHE_HOME", ".cache"), AppFolderName);
    }

    /// <summary>
    /// Returns the value given with <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>, or null when absent.
    /// The last occurrence wins, as with most command-line tools.
    /// </summary>
    public static string? FindCommandLineDir(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);

        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == CommandLineOption)
            {
                if (i + 1 < args.Count)
                {
                    found = args[++i];
                }
            }
            else if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                found = arg[(CommandLineOption.Length + 1)..];
            }
        }

        return string.IsNullOrEmpty(found) ? null : found;
    }

    private static string BaseDirectory(Func<string, string?> env, string xdgVariable, string homeRelative)
    {
        // XDG base-directory rules say a relative value must be ignored.
        string? xdg = env(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        return Path.Combine(HomeDirectory(env), homeRelative);
    }

    private static string HomeDirectory(Func<string, string?> env)
    {
        string? home = env("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException(
                $"Cannot find the home folder; set {EnvironmentVariable} or pass {CommandLineOption}.");
        }

        return home;
    }
}
