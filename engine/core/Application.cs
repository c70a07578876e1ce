namespace Dollette.Engine;

/// <summary>Application-wide state: quitting, and whether the game runs without a window.</summary>
public static class Application
{
    /// <summary>Set by <see cref="Quit"/> or by closing the window; the host ends the loop at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static bool IsHeadless { get; internal set; } = true;

    /// <summary>Raised once, before the host flushes the settings store and closes.</summary>
    public static event Action? Quitting;

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Quit requested");
    }

    internal static void RaiseQuitting() => Quitting?.Invoke();

    internal static void Reset()
    {
        QuitRequested = false;
        Quitting = null;
    }
}
