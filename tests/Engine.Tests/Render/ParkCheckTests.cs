using System.Diagnostics;
using Dollette.Tests;

namespace Dollette.Engine.Tests.Render;

/// <summary>
/// In a window, a page left undrawn gives its GPU copy up and keeps its pixels compressed; drawn again
/// it shows what it showed, plus a picture packed into it meanwhile (the bench's park-check, a child
/// process under Xvfb).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ParkCheckTests
{
    [WindowTheory]
    [InlineData(null)]
    [InlineData("0")] // no memory for parked copies: the page's copy goes to a file and comes back from it
    public async Task AParkedPageDrawnAgainShowsItsPixelsAndWhatWasPackedMeanwhile(string? parkMemoryKb)
    {
        var repo = Directory.GetParent(ContentPaths.Root)!.FullName;
        var psi = new ProcessStartInfo(Xvfb.Path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", "run", "--project", Path.Combine(repo, "bench", "Bench.csproj"), "-c", "Release", "--", "park-check" })
            psi.ArgumentList.Add(a);
        if (parkMemoryKb != null) psi.Environment["DOLLETTE_PARK_MEMORY_KB"] = parkMemoryKb;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("park-check did not finish within 4 minutes");
        }
        var output = await stdout;
        Assert.True(p.ExitCode == 0 && output.Contains("park-check: ok"), $"exit {p.ExitCode}\n{output}\n{await stderr}");
        if (parkMemoryKb == "0") Assert.Contains("parked in a file True", output);
    }
}
