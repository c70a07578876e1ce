namespace Dollette.Tests;

/// <summary>Finds xvfb-run, which the window tests run the game under.</summary>
public static class Xvfb
{
    /// <summary>The full path of xvfb-run on PATH, or null.</summary>
    public static string? Path { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(d => System.IO.Path.Combine(d, "xvfb-run"))
        .FirstOrDefault(File.Exists);

    public const string SkipReason = "xvfb-run is not installed (apt-get install xvfb xauth to run the window tests)";
}

/// <summary>A fact that needs a window: reported as skipped when xvfb-run is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Xvfb.Path == null) Skip = Xvfb.SkipReason;
    }
}

/// <summary>A theory that needs a window: reported as skipped when xvfb-run is not installed.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Xvfb.Path == null) Skip = Xvfb.SkipReason;
    }
}
