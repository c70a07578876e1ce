using System.ComponentModel;
using System.Diagnostics;

namespace Dollette.Engine.Services;

/// <summary>
/// The device the game runs on: opening web links, quitting, the screen size and whether the
/// network counts as reachable.
/// </summary>
public static class Device
{
    /// <summary>Set by the host's --offline: the network then counts as unreachable. The network is never probed.</summary>
    public static bool Offline { get => _offline.Value; set => _offline.Value = value; }
    private static readonly HostLocal<bool> _offline = new();

    public static bool IsNetworkReachable => !Offline;

    public static int ScreenWidth => Screen.Width;
    public static int ScreenHeight => Screen.Height;

    public static void Quit() => Application.Quit();

    /// <summary>
    /// Starts an external program and says whether it started. Replaced by tests so that no browser
    /// or file manager really opens; every opener of the engine goes through it.
    /// </summary>
    public static Func<ProcessStartInfo, bool> Launcher { get => _launcher.Value; set => _launcher.Value = value; }
    private static readonly HostLocal<Func<ProcessStartInfo, bool>> _launcher = new(() => StartProcess);

    /// <summary>
    /// Opens an absolute http or https address in the desktop's browser. Anything else (other
    /// schemes, relative or malformed addresses, text with spaces or control characters) is refused
    /// with a log line; a launch failure is logged too. Returns whether the browser was started.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        var checkedUrl = CheckUrl(url, out var reason);
        if (checkedUrl == null)
        {
            Log.Warn($"OpenUrl refused '{url}': {reason}");
            return false;
        }
        return Open(checkedUrl, "link");
    }

    /// <summary>The address to hand to the opener (normalised and escaped), or null with the reason it is refused.</summary>
    internal static string? CheckUrl(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "empty address";
            return null;
        }
        foreach (var c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                reason = "an address has no spaces or control characters";
                return null;
            }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"scheme '{uri.Scheme}' (only http and https open)";
            return null;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "no host";
            return null;
        }
        reason = "";
        return uri.AbsoluteUri;
    }

    /// <summary>
    /// Opens an address or a folder with the desktop's opener: xdg-open with the target as its one
    /// argument on Linux (no shell ever reads it), the system's shell-execute elsewhere.
    /// </summary>
    internal static bool Open(string target, string what)
    {
        ProcessStartInfo info = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? new ProcessStartInfo("xdg-open") { ArgumentList = { target }, UseShellExecute = false }
            : new ProcessStartInfo(target) { UseShellExecute = true };
        try
        {
            if (Launcher(info)) return true;
            Log.Warn($"Could not open {what} '{target}': {info.FileName} did not start");
        }
        catch (Exception e)
        {
            Log.Warn($"Could not open {what} '{target}' with {info.FileName}: {e.Message}");
        }
        return false;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Win32Exception e)
        {
            Log.Warn($"{info.FileName} could not be started: {e.Message}");
            return false;
        }
    }
}
