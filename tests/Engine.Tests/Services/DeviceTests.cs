/*
 * Checks which addresses Device.OpenUrl hands to the system's opener, and that the network, quit
 * and screen members of Device reflect the engine's state. A LauncherSpy takes the place of
 * Device.Launcher during each test, so no program is started and the request can be inspected.
 * Device, Application, Log and Screen are static, so the constructor clears the recent log and
 * cleanup puts changed values back.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Services;

public sealed class DeviceTests : IDisposable
{
    private readonly LauncherSpy _launcher = new();

    public DeviceTests() => Log.ClearRecent();

    public void Dispose()
    {
        _launcher.Dispose();
        Device.Offline = false;
        Application.Reset();
    }

    /// <summary>
    /// The second column is the normalised address: scheme and host in lower case and a slash added
    /// to a bare host, while the case of path and query is kept. Text outside ASCII becomes
    /// percent-encoded UTF-8, so 한 turns into %ED%95%9C.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/", "https://example.com/")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path?q=1&r=%20#top", "https://example.com/Path?q=1&r=%20#top")]
    [InlineData("https://cafe.example.org/dollette/한글", "https://cafe.example.org/dollette/%ED%95%9C%EA%B8%80")]
    public void HttpAndHttpsAddressesOpenAsOneArgument(string url, string opened)
    {
        Assert.True(Device.OpenUrl(url));
        var info = Assert.Single(_launcher.Started);
        Assert.Equal(opened, LauncherSpy.Target(info));
        // On Linux the address travels as one entry of ArgumentList, with no shell and an empty
        // Arguments string, so its characters are not split or interpreted on the way to xdg-open.
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.False(info.UseShellExecute);
            Assert.Equal("", info.Arguments);
        }
    }

    /// <summary>
    /// The rows cover blank input, schemes other than http and https, relative addresses, a missing
    /// host, and spaces or line breaks around what looks like a second argument. Refusal must come
    /// before the launcher is called, hence the empty Started list.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://x; rm -rf /")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("/relative/path")]
    [InlineData("relative/page.html")]
    [InlineData("example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("http://")]
    [InlineData("--new-window https://example.com")]
    public void EverythingElseIsRefusedWithALogLine(string? url)
    {
        Assert.False(Device.OpenUrl(url));
        Assert.Empty(_launcher.Started);
        Assert.True(Log.Contains("OpenUrl refused"));
    }

    [Fact]
    public void ALauncherThatFailsOrThrowsIsLoggedNotThrown()
    {
        // The launcher can fail in two ways, by returning false or by throwing. Both must end as a
        // false result with a log line, so a game that opens a link needs no try block.
        _launcher.Result = _ => false;
        Assert.False(Device.OpenUrl("https://example.com/"));
        Assert.True(Log.Contains("did not start"));
        _launcher.Result = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        Assert.False(Device.OpenUrl("https://example.com/"));
        Assert.True(Log.Contains("No such file or directory"));
    }

    [Fact]
    public void OfflineMakesTheNetworkUnreachable()
    {
        Assert.True(Device.IsNetworkReachable);
        Device.Offline = true;
        Assert.False(Device.IsNetworkReachable);
    }

    [Fact]
    public void QuitAsksTheApplicationToQuit()
    {
        // Clears the flag first, so a request left from earlier cannot satisfy the check.
        Application.Reset();
        Device.Quit();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void ScreenSizeIsTheGameScreen()
    {
        // Screen is shared static state: the size is remembered here and put back in the finally
        // block even if the assertion fails.
        var (w, h) = (Screen.Width, Screen.Height);
        try
        {
            Screen.Width = 1920;
            Screen.Height = 1080;
            Assert.Equal((1920, 1080), (Device.ScreenWidth, Device.ScreenHeight));
        }
        finally
        {
            (Screen.Width, Screen.Height) = (w, h);
        }
    }
}
