using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Dollette.StorageCrashChild;

namespace Dollette.Engine.Tests;

/// <summary>
/// Kills a process with SIGKILL while it flushes prefs as fast as it can, then checks that the
/// file it leaves behind always opens whole, holding exactly one of the states it flushed.
/// </summary>
public sealed class PrefsCrashTests : IDisposable
{
    private const int Rounds = 40;
    private const int PayloadChars = 50_000;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void KilledMidFlush_LeavesAStoreThatReadsBackWhole()
    {
        string childDll = Path.Combine(AppContext.BaseDirectory, "Dollette.StorageCrashChild.dll");
        Assert.True(File.Exists(childDll), $"crash child not found at {childDll}");
        string dotnet = FindDotnetHost();
        var random = new Random(20240611);
        int previous = 0;

        for (int round = 0; round < Rounds; round++)
        {
            // All rounds share one folder, so each child starts from what the last kill left.
            (int lastReported, string stderr) = RunAndKill(dotnet, childDll, random.Next(10, 81));

            var log = new List<string>();
            PrefsStore store = PrefsStore.Open(_dir.Path, log.Add);
            int counter = store.GetInt(CrashPayload.CounterKey, -1);
            string context = $"round {round}: child reported {lastReported}, store has {counter}; log: [{string.Join(" | ", log)}]; child stderr: {stderr}";

            // Each counter is printed after its flush returned, so the file holds that one or,
            // if the kill came between a flush and its print, the next.
            Assert.True(counter == lastReported || counter == lastReported + 1, context);
            Assert.True(counter > previous, context);
            Assert.Equal(CrashPayload.Half(counter), store.GetFloat(CrashPayload.HalfKey, float.NaN));
            Assert.True(CrashPayload.Text(counter, PayloadChars) == store.GetString(CrashPayload.PayloadKey), context);
            for (int i = 0; i < CrashPayload.FillerKeys; i++)
            {
                Assert.Equal(counter + i, store.GetInt(CrashPayload.FillerPrefix + i, -1));
            }

            Assert.False(store.IsDirty, context);
            Assert.Empty(log);
            Assert.DoesNotContain(_dir.FileNames(), n => n.Contains(".corrupt-", StringComparison.Ordinal) || n.EndsWith(".tmp", StringComparison.Ordinal));
            // From the second round on every flush had an older file: its backup is there and whole,
            // whenever the kill came.
            if (round > 0)
            {
                Assert.True(File.Exists(_dir.File("prefs.json.bak")), "no prefs.json.bak after the kill; " + context);
                using var copy = new TempFolder();
                File.Copy(_dir.File("prefs.json.bak"), copy.File("prefs.json"));
                var backupLog = new List<string>();
                Assert.True(PrefsStore.Open(copy.Path, backupLog.Add).Count > 0, context);
                Assert.Empty(backupLog);
            }

            previous = counter;
        }
    }

    private (int LastReported, string Stderr) RunAndKill(string dotnet, string childDll, int killAfterMs)
    {
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(childDll);
        start.ArgumentList.Add(_dir.Path);
        start.ArgumentList.Add(PayloadChars.ToString(CultureInfo.InvariantCulture));

        using Process child = Process.Start(start)!;
        Task<string> stderr = child.StandardError.ReadToEndAsync();
        string? first = null;
        try
        {
            // The first line is printed once the first flush has completed.
            Task<string?> firstLine = child.StandardOutput.ReadLineAsync();
            if (!firstLine.Wait(StartTimeout) || firstLine.Result is null)
            {
                child.Kill();
                child.WaitForExit();
                Assert.Fail($"crash child did not start flushing: {stderr.Result}");
            }

            first = firstLine.Result;

            // The kill point is what is being varied; nothing waits on the child here.
            Thread.Sleep(killAfterMs);
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }

            child.WaitForExit();
        }

        if (OperatingSystem.IsLinux())
        {
            // 128 + SIGKILL: anything else means the child stopped on its own, e.g. a failed flush.
            Assert.True(child.ExitCode == 137, $"child exited with {child.ExitCode}: {stderr.Result}");
        }

        // Only whole lines count; a kill during a print can leave a partial last line.
        string[] lines = child.StandardOutput.ReadToEnd().Split('\n');
        string lastWhole = lines.Length >= 2 ? lines[^2] : first!;
        return (int.Parse(lastWhole, CultureInfo.InvariantCulture), stderr.Result);
    }

    internal static string FindDotnetHost()
    {
        string exe = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";

        // Set by the dotnet CLI for the processes it starts, including test runs.
        string? hostPath = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(hostPath) && File.Exists(hostPath))
        {
            return hostPath;
        }

        // The runtime lives in <root>/shared/Microsoft.NETCore.App/<version>/, next to <root>/dotnet.
        string fromRuntime = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", exe));
        if (File.Exists(fromRuntime))
        {
            return fromRuntime;
        }

        return exe;
    }
}
