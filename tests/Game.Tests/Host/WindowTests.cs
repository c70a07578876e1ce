using System.Diagnostics;
using Dollette.Engine;
using Dollette.Tests;

namespace Dollette.Game.Tests.Host;

/// <summary>
/// The game in a real window under Xvfb: a play script takes a screenshot of the sprite-and-interface
/// scene, which must show the scene scaled to the window (letterboxed where the aspect differs).
/// Skipped when xvfb-run is not installed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollette-window-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowTheory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1280, 1024, 1280, 720)]
    public async Task AScriptedScreenshotShowsTheSceneAtTheWindowsScale(int windowW, int windowH, int gameW, int gameH)
    {
        var xvfb = Xvfb.Path!;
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

    /// <summary>
    /// The title opens twice in a window with one cache folder: the start-up work done on workers while the
    /// window opens (the scene readied ahead, the start-up hooks found early) leaves the same title as a
    /// headless start, the first start leaves a compile profile, and the second start, replaying it, too.
    /// </summary>
    [WindowFact]
    public async Task TheTitleOpensInAWindowTwiceWithItsStartUpWorkDone()
    {
        var xvfb = Xvfb.Path!;
        Directory.CreateDirectory(_folder);
        var script = Path.Combine(_folder, "title.yaml");
        // The loading overlay is made, hidden, by a start-up hook.
        File.WriteAllText(script, "- frames: 3\n- expect:\n    scene: Title\n    active: Canvas/logo\n    inactive: \"Loading?\"\n- screenshot: title.png\n");
        var cache = Path.Combine(_folder, "cache");
        for (var run = 1; run <= 2; run++)
        {
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "PrincessDollette.dll"),
                         "--scene", "Title", "--lang", "English", "--script", script })
                psi.ArgumentList.Add(a);
            psi.Environment["DOLLETTE_DATA_DIR"] = Path.Combine(_folder, "data");
            psi.Environment["XDG_CACHE_HOME"] = cache;
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await p.WaitForExitAsync(timeout.Token);
            var png = Path.Combine(_folder, "title.png");
            Assert.True(p.ExitCode == 0 && File.Exists(png), $"run {run}: exit {p.ExitCode}\n{await stdout}\n{await stderr}");
            Assert.True(File.Exists(Path.Combine(JitProfile.Folder(Path.Combine(cache, "princess-dollette")), JitProfile.FileName)), $"run {run}: no compile profile");

            // The pink of the logo's "Princess" across the middle of the screen.
            var shot = Texture2D.LoadPng(File.ReadAllBytes(png), "title")!;
            var pink = 0;
            for (var y = 420; y < 520; y += 2) // rows counted from the bottom
                for (var x = 420; x < 870; x += 2)
                {
                    var c = shot.GetPixel32(x, y);
                    if (c.R > 200 && c.G < 150 && c.B > 130) pink++;
                }
            Assert.True(pink > 300, $"run {run}: expected the logo's pink, found {pink} pink samples");
            File.Delete(png);
        }
    }
}
