using Dollette.Engine;
using Dollette.Tests;

namespace Dollette.Game.Tests.Frame;

/// <summary>A second copy of the game on a data folder another copy holds: it says so and ends without writing.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class SecondCopyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dollette-second-copy-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { /* left for the temp cleaner */ }
    }

    [Fact]
    public void ASecondCopyTellsThePlayerAndExitsNonZeroLeavingTheFolderAsItWas()
    {
        var prefs = Path.Combine(_dir, PrefsStore.FileName);
        File.WriteAllText(prefs, "{\"version\":1,\"ints\":{},\"floats\":{},\"strings\":{\"Save23\":\"first copy's\"}}");
        var written = File.GetLastWriteTimeUtc(prefs);
        // The first copy: an exclusive lock on the folder's lock file, as a running game holds it.
        using var first = new FileStream(Path.Combine(_dir, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var errors = new StringWriter();
        var console = Console.Error;
        int code;
        Console.SetError(errors);
        try
        {
            code = Program.Main(["--headless", "--data-dir", _dir, "--scene", "Title"]);
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(AnotherCopyNotice.ExitCode, code);
        Assert.Contains("already running", errors.ToString());
        Assert.Contains(_dir, errors.ToString());
        Assert.Equal([DataFolderLock.FileName, PrefsStore.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(written, File.GetLastWriteTimeUtc(prefs));
    }
}
