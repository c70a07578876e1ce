/*
 * Checks how DataFolder chooses the save folder and the cache folder from a command-line value and
 * environment variables. Variables reach it through a lookup delegate over a dictionary, so no
 * test changes the real environment of the process. Resolve and ResolveCache also create the
 * folder they return, while Locate only works out the path. Expected paths are built under a
 * temporary folder that is deleted after each test.
 */
namespace Dollette.Engine.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    // Paths are relative to the temp folder; "-" means unset, "" means set but empty.
    [Theory]
    [InlineData("env", "cli", "xdg", "home", "env")]
    [InlineData("", "cli", "xdg", "home", "cli")]
    [InlineData("-", "cli", "xdg", "home", "cli")]
    [InlineData("-", null, "xdg", "home", "xdg/princess-dollette")]
    [InlineData("-", "", "xdg", "home", "xdg/princess-dollette")]
    [InlineData("-", null, "", "home", "home/.local/share/princess-dollette")]
    [InlineData("-", null, "-", "home", "home/.local/share/princess-dollette")]
    public void Resolve_PicksTheFirstSetSource_AndCreatesTheFolder(
        string dataDirVar, string? cli, string xdgDataHome, string home, string expected)
    {
        // The order is DOLLETTE_DATA_DIR, command line, XDG_DATA_HOME, HOME. The first two are
        // used as given; the XDG and HOME cases add princess-dollette, so "xdg" becomes
        // xdg/princess-dollette.
        var env = new Dictionary<string, string?>
        {
            ["DOLLETTE_DATA_DIR"] = Value(dataDirVar),
            ["XDG_DATA_HOME"] = Value(xdgDataHome),
            ["HOME"] = Value(home),
        };

        // Null and empty go through unchanged, so Resolve sees them as they are and not as a path
        // under the temp folder.
        string resolved = DataFolder.Resolve(cli is null or "" ? cli : _dir.File(cli), name => env.GetValueOrDefault(name));

        Assert.Equal(_dir.File(expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void RelativeXdgDataHome_IsIgnored()
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "relative/dir", ["HOME"] = _dir.Path };

        string located = DataFolder.Locate(null, name => env.GetValueOrDefault(name));

        Assert.Equal(_dir.File(".local/share/princess-dollette"), located);
        Assert.False(Directory.Exists(located));
    }

    [Fact]
    public void RelativeDataDir_IsMadeAbsolute()
    {
        // With a folder given, no variable is needed: the lookup returns null for each name, HOME
        // included.
        string located = DataFolder.Locate("saves", _ => null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), located);
    }

    [Theory]
    [InlineData("cache", "home", "cache/princess-dollette")]
    [InlineData(null, "home", "home/.cache/princess-dollette")]
    [InlineData("", "home", "home/.cache/princess-dollette")]
    public void ResolveCache_UsesXdgCacheHomeElseHome(string? xdgCacheHome, string home, string expected)
    {
        // DOLLETTE_DATA_DIR is set here to prove that it moves only the save folder and has no
        // effect on the cache.
        var env = new Dictionary<string, string?>
        {
            ["XDG_CACHE_HOME"] = xdgCacheHome is null or "" ? xdgCacheHome : _dir.File(xdgCacheHome),
            ["HOME"] = _dir.File(home),
            ["DOLLETTE_DATA_DIR"] = _dir.File("not-for-cache"),
        };

        string resolved = DataFolder.ResolveCache(name => env.GetValueOrDefault(name));

        Assert.Equal(_dir.File(expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    /// <summary>
    /// The last --data-dir wins, a missing or empty value gives null, and --data-directory must not
    /// match as a prefix.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--data-dir", "saves" }, "saves")]
    [InlineData(new[] { "--data-dir=/tmp/x" }, "/tmp/x")]
    [InlineData(new[] { "--fullscreen", "--data-dir", "a", "--data-dir", "b" }, "b")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--data-dir=" }, null)]
    [InlineData(new[] { "--data-directory", "x" }, null)]
    public void FindCommandLineDir_ReadsTheOption(string[] args, string? expected)
    {
        Assert.Equal(expected, DataFolder.FindCommandLineDir(args));
    }

    private string? Value(string relative) => relative switch
    {
        "-" => null,
        "" => "",
        _ => _dir.File(relative),
    };
}
