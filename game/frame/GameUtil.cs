using Dollette.Engine;

namespace Dollette.Frame;

public static class GameUtil
{
    /// <summary>A uniformly random element; the list must not be empty.</summary>
    public static T GetRandomListValue<T>(IReadOnlyList<T> list) => list[Rng.Range(0, list.Count)];

    public static void AlertMsg(string text) { }

    /// <summary>Opens the link in the browser when <paramref name="isNoneBox"/> is true; otherwise nothing.</summary>
    /// <summary>
    /// Opens a web address in the browser. When it cannot be opened (a refused address, no browser) the
    /// player is told by a toast, not only the log. Returns whether the browser started.
    /// </summary>
    public static bool OpenLink(string? url, bool isNoneBox)
    {
        if (!isNoneBox) return false;
        if (Device.OpenUrl(url)) return true;
        Alert.Instance.Execute(Loc.Get("MSG/LinkOpenFail"), 60);
        return false;
    }

    public static float GetDistance(float a, float b) => MathF.Abs(a - b);
}
