using System.Diagnostics;
using Dollette.Engine;
using Xunit.Abstractions;

namespace Dollette.Game.Tests.Host;

/// <summary>
/// The game in a real window under Xvfb: a play script takes a screenshot of the sprite-and-interface
/// scene, which must show the scene scaled to the window (letterboxed where the aspect differs).
/// Passes with a note when xvfb-run is not installed.
/// </summary>
public sealed class WindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollette-window-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1280, 1024, 1280, 720)]
    public async Task AScriptedScreenshotShowsTheSceneAtTheWindowsScale(int windowW, int windowH, int gameW, int gameH)
    {
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        if (xvfb == null)
        {
            output.WriteLine("xvfb-run is not installed: window test skipped");
            return;
        }
        Directory.CreateDirectory(_folder);
        var script = Path.Combine(_folder, "shot.yaml");
        File.WriteAllText(script, "- frames: 5\n- screenshot: shot.png\n");
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "PrincessDollette.dll"),
                     "--scene", "Boot", "--lang", "English", "--size", $"{windowW}x{windowH}", "--script", script })
            psi.ArgumentList.Add(a);
        psi.Environment["DOLLETTE_DATA_DIR"] = Path.Combine(_folder, "data");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(timeout.Token);
        var png = Path.Combine(_folder, "shot.png");
        Assert.True(p.ExitCode == 0 && File.Exists(png), $"exit {p.ExitCode}\n{await stdout}\n{await stderr}");

        var shot = Texture2D.LoadPng(File.ReadAllBytes(png), "shot")!;
        Assert.Equal((gameW, gameH), (shot.Width, shot.Height));
        var unit = gameH / 10f;
        // The star sprite at world (−4, −2) and the heart at (4, −2): their fills, scaled with the window.
        var star = shot.GetPixel32((int)(gameW / 2 - 4 * unit), (int)(gameH / 2 - 2 * unit));
        var heart = shot.GetPixel32((int)(gameW / 2 + 4 * unit), (int)(gameH / 2 - 2.3f * unit));
        Assert.True(star.R > 200 && star.G > 160 && star.B < 150, $"expected the star's yellow, got {star}");
        Assert.True(heart.R > 200 && heart.G < 170 && heart.B > 120, $"expected the heart's pink, got {heart}");
        // The interface panel in the middle is drawn (white-pink), not the camera's background.
        var panel = shot.GetPixel32(gameW / 2 - (int)(200 * gameH / 720f), gameH / 2 + (int)(10 * gameH / 720f));
        Assert.True(panel.R > 245 && panel.G > 235 && panel.B > 240, $"expected the panel, got {panel}");
    }
}
