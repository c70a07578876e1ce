/*
 * Checks the crash log: CrashReports.Start picks the folder, and Record then appends entries to
 * crash.log inside it. CrashReports is static, so each test calls Start with a folder of its own
 * before it records, and the temporary folder is disposed afterwards.
 */
using System.Text.RegularExpressions;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Services;

public sealed class CrashReportsTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Throws and catches instead of just creating the exception, because an exception that was
    /// never thrown has no stack trace. The trace names this method, which the last check of the
    /// first test looks for.
    /// </summary>
    private static Exception Thrown(string message)
    {
        try { throw new InvalidOperationException(message); }
        catch (Exception e) { return e; }
    }

    [Fact]
    public void RecordAppendsATimestampedEntryWithTheException()
    {
        CrashReports.Start(_data.Path);
        Assert.Equal(Path.Combine(_data.Path, "crash.log"), CrashReports.LogPath);

        Assert.True(CrashReports.Record(Thrown("the first failure"), "main loop"));
        Assert.True(CrashReports.Record(Thrown("the second failure")));

        var text = File.ReadAllText(Path.Combine(_data.Path, "crash.log"));
        // Matches a header such as "=== 2026-01-01T10:00:00.000Z [main loop] ===". The part in
        // brackets is optional because Record can be called without a source. Multiline lets ^ and
        // $ match at line ends, so both headers are found.
        var headers = Regex.Matches(text, @"^=== \d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z( \[main loop\])? ===$", RegexOptions.Multiline);
        Assert.Equal(2, headers.Count);
        Assert.Contains(" [main loop] ===", headers[0].Value);
        Assert.True(text.IndexOf("System.InvalidOperationException: the first failure", StringComparison.Ordinal) <
                    text.IndexOf("System.InvalidOperationException: the second failure", StringComparison.Ordinal));
        // The stack trace is kept, so the entry says where it happened.
        Assert.Contains(nameof(Thrown), text);
    }

    [Fact]
    public void StartingAgainMovesTheLogWithoutLosingOldEntries()
    {
        CrashReports.Start(_data.Combine("first"));
        CrashReports.Record(Thrown("before the move"));
        // A second Start redirects later entries only. The old file keeps its entry, and nothing
        // is carried over to the new one.
        CrashReports.Start(_data.Combine("second"));
        CrashReports.Record(Thrown("after the move"));
        Assert.Contains("before the move", File.ReadAllText(_data.Combine("first", "crash.log")));
        var second = File.ReadAllText(_data.Combine("second", "crash.log"));
        Assert.Contains("after the move", second);
        Assert.DoesNotContain("before the move", second);
    }
}
