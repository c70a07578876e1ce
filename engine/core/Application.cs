namespace Dollette.Engine.Core;

/// <summary>The host's application state: quitting, and whether the game runs without a window.</summary>
public static class Application
{
    private static ContentContext.ApplicationState S => ContentContext.Current.AppData;

    /// <summary>Set by <see cref="Quit"/> or by closing the window; the host ends the loop at the end of the frame.</summary>
    public static bool QuitRequested { get => S.QuitRequested; private set => S.QuitRequested = value; }

    public static bool IsHeadless { get => S.IsHeadless; internal set => S.IsHeadless = value; }

    /// <summary>Raised once, before the host flushes the settings store and closes.</summary>
    public static event Action? Quitting { add => S.Quitting += value; remove => S.Quitting -= value; }

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Quit requested");
    }

    internal static void RaiseQuitting() => S.Quitting?.Invoke();

    internal static void Reset()
    {
        QuitRequested = false;
        S.Quitting = null;
    }
}
