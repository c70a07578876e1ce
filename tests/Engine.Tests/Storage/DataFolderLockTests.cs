/*
 * Checks DataFolderLock against real second processes, since takes within one process are shared
 * and would not be refused. The child is started with "lock" and the folder, answers "held" or
 * "refused" on its first output line, and is ended by closing its input. HoldInAnotherProcess
 * returns the running child, which the caller must pass to Release; HoldInAnotherProcessOrRefused
 * ends it itself and returns the answer.
 */
using System.Diagnostics;

namespace Dollette.Engine.Tests;

/// <summary>One copy per data folder: a folder held by another process is refused, and nothing is written to it.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Another process holding the folder's lock until the returned process's input is closed.</summary>
    private Process HoldInAnotherProcess()
    {
        var start = new ProcessStartInfo(PrefsCrashTests.FindDotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dollette.StorageCrashChild.dll"));
        start.ArgumentList.Add("lock");
        start.ArgumentList.Add(_dir.Path);
        var child = Process.Start(start)!;
        var line = child.StandardOutput.ReadLineAsync();
        // The timeout keeps a hung child from blocking the run. Waiting for the line also means
        // the lock is already taken when this method returns.
        Assert.True(line.Wait(TimeSpan.FromSeconds(30)), "the other process did not start");
        Assert.Equal("held", line.Result);
        return child;
    }

    private static void Release(Process child)
    {
        child.StandardInput.Close();
        // Killing a child that does not end in ten seconds keeps it from holding the folder for
        // the rest of the test.
        if (!child.WaitForExit(10_000)) child.Kill();
        child.Dispose();
    }

    [Fact]
    public void AFolderHeldByAnotherProcess_IsRefused_UntilThatProcessEnds()
    {
        var other = HoldInAnotherProcess();
        try
        {
            Assert.False(DataFolderLock.TryAcquire(_dir.Path));
        }
        finally
        {
            // Release waits for the child to exit, so the take that follows does not race with it.
            Release(other);
        }

        Assert.True(DataFolderLock.TryAcquire(_dir.Path));
        Assert.True(DataFolderLock.IsHeld(_dir.Path));
        // Taken once per process: a second host of this process shares it, and it stays until both let go.
        Assert.True(DataFolderLock.TryAcquire(_dir.Path));
        // Two takes succeeded, so the first release leaves one and the second none. The refused
        // attempt above does not count.
        DataFolderLock.Release(_dir.Path);
        Assert.True(DataFolderLock.IsHeld(_dir.Path));
        DataFolderLock.Release(_dir.Path);
        Assert.False(DataFolderLock.IsHeld(_dir.Path));
    }

    [Fact]
    public void AHostHoldsItsFolderWhileItRuns()
    {
        var options = new HostOptions { DataDir = _dir.Path };
        using (EngineHost.Headless(options))
        {
            Assert.True(DataFolderLock.IsHeld(_dir.Path));
            // IsHeld speaks for this process alone; the child shows that the host's lock also
            // keeps others out.
            var other = HoldInAnotherProcessOrRefused();
            Assert.Equal("refused", other);
        }
        Assert.False(DataFolderLock.IsHeld(_dir.Path));
    }

    /// <summary>What another process answers when it tries the folder now.</summary>
    private string HoldInAnotherProcessOrRefused()
    {
        var start = new ProcessStartInfo(PrefsCrashTests.FindDotnetHost()) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dollette.StorageCrashChild.dll"));
        start.ArgumentList.Add("lock");
        start.ArgumentList.Add(_dir.Path);
        using var child = Process.Start(start)!;
        var line = child.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(TimeSpan.FromSeconds(30)), "the other process did not start");
        // Closed whatever the answer was: a child that did get the lock would otherwise wait for
        // its input to end.
        child.StandardInput.Close();
        child.WaitForExit(10_000);
        return line.Result!;
    }

    [Fact]
    public void AHostOnAFolderHeldElsewhere_FailsBeforeWritingAnything()
    {
        File.WriteAllText(_dir.File("prefs.json"), "{\"version\":1,\"ints\":{\"coin\":7},\"floats\":{},\"strings\":{}}");
        var other = HoldInAnotherProcess();
        // Taken after the child has the lock, so anything the locking itself leaves in the folder
        // is in both snapshots.
        var before = Snapshot();
        try
        {
            // The host must fail while starting, and the message must name the folder.
            var e = Assert.Throws<DataFolderInUseException>(() => EngineHost.Headless(new HostOptions { DataDir = _dir.Path }));
            Assert.Contains(_dir.Path, e.Message);
            Assert.Equal(before, Snapshot());
        }
        finally
        {
            Release(other);
        }
    }

    /// <summary>
    /// One line per file with name, length and last write time. A rewrite with the same length
    /// still shows through the time, and a new file adds a line.
    /// </summary>
    private string Snapshot() =>
        string.Join("\n", _dir.FileNames().Select(n => n + ":" + new FileInfo(_dir.File(n)).Length + ":" + File.GetLastWriteTimeUtc(_dir.File(n)).Ticks));
}
