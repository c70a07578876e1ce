/*
 * Starts real headless hosts and checks which data folder they get and when it goes. Hosts started
 * without options get differing folders under ScratchFolders.Root, while hosts given the same
 * HostOptions object share one, so the folder's life follows the options and not the host. The
 * sweep test works on folders built by hand inside _temp, apart from the root the hosts use. The
 * environment variable belongs to the whole process, so the test that sets it must put it back.
 */
using System.Diagnostics;
using Dollette.Tests;

namespace Dollette.Engine.Tests.Host;

/// <summary>Headless hosts keep to throw-away folders of their own, whatever the environment names, and leave none behind.</summary>
[Collection(EnvironmentCollection.Name)]
public sealed class ScratchFolderTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("dollette-scratch-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void AHeadlessHostUsesItsOwnFolderEvenWhenTheEnvironmentNamesAnother()
    {
        var named = Path.Combine(_temp, "named-by-environment");
        // The old value, which may be null, is kept for the finally block; setting a variable to
        // null removes it again.
        var before = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, named);
        try
        {
            string first, second;
            using (var a = EngineHost.Headless())
            {
                first = a.DataFolderPath;
                Prefs.SetString("scratch-test", "first host");
                a.Step();
            }
            using (var b = EngineHost.Headless())
            {
                second = b.DataFolderPath;
                Assert.False(Prefs.HasKey("scratch-test"), "the second host read the first host's settings");
            }
            Assert.NotEqual(first, second);
            foreach (var folder in new[] { first, second })
            {
                Assert.Equal(ScratchFolders.Root, Path.GetDirectoryName(folder));
                // The root's name carries the id of the process that owns it: process 4321 gives
                // the prefix, then "4321-", then a suffix. The sweep test below builds its names
                // in the same form.
                Assert.StartsWith(ScratchFolders.Prefix + Environment.ProcessId + "-", Path.GetFileName(ScratchFolders.Root));
            }
            // The named folder may exist as long as it is empty; only an entry inside it fails the
            // test.
            Assert.False(Directory.Exists(named) && Directory.EnumerateFileSystemEntries(named).Any(), "the environment's folder was written to");

            // A host given the same options again (a restart) finds what the first saved.
            var options = new HostOptions();
            using (EngineHost.Headless(options)) Prefs.SetString("scratch-test", "kept");
            using (EngineHost.Headless(options)) Assert.Equal("kept", Prefs.GetString("scratch-test"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, before);
        }
    }

    /// <summary>
    /// Kept out of line so that the host and its options live only in this method's stack frame.
    /// Inlined, they could stay reachable from the caller, and the collections there might not free
    /// them.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static string RunAHostAndForgetItsOptions()
    {
        using var host = EngineHost.Headless();
        Prefs.SetString("scratch-test", "x");
        host.Step();
        return host.DataFolderPath;
    }

    [Fact]
    public void AFolderGoesOnceItsHostIsDisposedAndItsOptionsAreGone()
    {
        var folder = RunAHostAndForgetItsOptions();
        // Disposing the host is not enough to remove the folder: it is still there until the
        // options have been collected.
        Assert.True(Directory.Exists(folder));
        // Options still held keep theirs, even with the host disposed.
        var kept = new HostOptions();
        string keptFolder;
        using (var h = EngineHost.Headless(kept)) keptFolder = h.DataFolderPath;
        // Several rounds, because an object with a finalizer is only freed by a collection that
        // comes after its finalizer has run.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        // One more host comes and goes before the check, so the test does not demand that
        // collection alone removes the folder.
        using (EngineHost.Headless()) { }
        Assert.False(Directory.Exists(folder), "the folder of a disposed host whose options are gone is still there");
        Assert.True(Directory.Exists(keptFolder));
        // Without this the runtime may treat kept as dead after its last use above, and the
        // collections could take it and its folder.
        GC.KeepAlive(kept);
    }

    [Fact]
    public void TheSweepRemovesOnlyRootsWhoseProcessIsGone()
    {
        // A short process is run to its end to get an id that no longer belongs to a running one.
        int deadPid;
        using (var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!)
        {
            p.WaitForExit();
            deadPid = p.Id;
        }
        var dead = Path.Combine(_temp, $"{ScratchFolders.Prefix}{deadPid}-abcd1234");
        var alive = Path.Combine(_temp, $"{ScratchFolders.Prefix}{Environment.ProcessId}-abcd1234");
        var older = Path.Combine(_temp, $"{ScratchFolders.Prefix}0123456789ab");
        var other = Path.Combine(_temp, "dollette-other-1-x");
        foreach (var d in new[] { dead, alive, older, other })
        {
            Directory.CreateDirectory(Path.Combine(d, "host"));
            File.WriteAllText(Path.Combine(d, "host", "settings.json"), "{}");
        }

        // Of the four folders only the first has the prefix and the id of an ended process, so the
        // count is 1. The second names this running process, the third has no id followed by a
        // dash, and the last is not built from the prefix.
        Assert.Equal(1, ScratchFolders.SweepAbandoned(_temp));
        Assert.False(Directory.Exists(dead));
        Assert.True(Directory.Exists(alive) && Directory.Exists(older) && Directory.Exists(other));
    }
}
