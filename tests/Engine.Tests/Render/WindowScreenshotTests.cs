using System.Diagnostics;
using Dollette.Engine;
using Dollette.Tests;
using Xunit.Abstractions;

namespace Dollette.Engine.Tests.Render;

/// <summary>
/// Renders the demo scene in a real window under Xvfb (a child process running the bench's render-shot
/// command) and checks the screenshot. Skipped when xvfb-run is not installed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowScreenshotTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task WindowScreenshotShowsTheSceneAtTheRightScale(int width, int height)
    {
        var xvfb = Xvfb.Path!;
        var repo = Directory.GetParent(ContentPaths.Root)!.FullName;
        var project = Path.Combine(repo, "bench", "Bench.csproj");
        Assert.True(File.Exists(project), $"expected the bench project at {project}");
        var png = Path.Combine(Path.GetTempPath(), $"dollette-render-{width}x{height}-{Environment.ProcessId}.png");
        File.Delete(png);

        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", "run", "--project", project, "-c", "Release", "--", "render-shot", png, $"{width}x{height}" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdoutTask = p.StandardOutput.ReadToEndAsync();
        var stderrTask = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        try
        {
            await p.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the window test did not finish within 4 minutes");
        }
        var stdout = await stdoutTask;
        var stderr = await stderrTask;
        output.WriteLine(stdout);
        Assert.True(p.ExitCode == 0 && File.Exists(png), $"render-shot failed (exit {p.ExitCode}):\n{stdout}\n{stderr}");

        var shot = Texture2D.LoadPng(File.ReadAllBytes(png), "shot")!;
        File.Delete(png);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var colours = new HashSet<Color32>();
        for (var y = 0; y < height; y += 7)
            for (var x = 0; x < width; x += 7)
                colours.Add(shot.GetPixel32(x, y));
        Assert.True(colours.Count > 40, $"the screenshot looks blank: {colours.Count} distinct colours");

        // The green marker sits at world (0, 0) = the screen's centre; the blue one at (4, −2).
        var unit = height / 10f;
        AssertNear(Color32.FromColor(RenderDemo_Markers[1]), shot.GetPixel32(width / 2, height / 2));
        AssertNear(Color32.FromColor(RenderDemo_Markers[2]), shot.GetPixel32((int)(width / 2 + 4 * unit), (int)(height / 2 - 2 * unit)));
        // Background at world (−5, 0.5), clear of every sprite and of the particle burst (which moves).
        AssertNear(Color32.FromColor(new Color(0.98f, 0.9f, 0.93f)), shot.GetPixel32((int)(width / 2 - 5 * unit), (int)(height / 2 + 0.5f * unit)));
    }

    // The demo's marker colours (bench/Render/RenderDemo.cs), repeated here because tests do not reference the bench.
    private static readonly Color[] RenderDemo_Markers =
    [
        new(0.95f, 0.25f, 0.35f),
        new(0.3f, 0.8f, 0.55f),
        new(0.35f, 0.55f, 0.95f),
    ];

    private static void AssertNear(Color32 expected, Color32 actual)
    {
        var d = Math.Max(Math.Abs(expected.R - actual.R), Math.Max(Math.Abs(expected.G - actual.G), Math.Abs(expected.B - actual.B)));
        Assert.True(d <= 3, $"expected {expected}, got {actual}");
    }
}
