using Dollette.Engine;

namespace Dollette.Frame;

public static class GameUtil
{
    /// <summary>A uniformly random element; the list must not be empty.</summary>
    public static T GetRandomListValue<T>(IReadOnlyList<T> list) => list[Rng.Range(0, list.Count)];

    public static void AlertMsg(string text) { }

    /// <summary>Opens the link in the browser when <paramref name="isNoneBox"/> is true; otherwise nothing.</summary>
    public static void OpenLink(string url, bool isNoneBox)
    {
        if (isNoneBox) Device.OpenUrl(url);
    }

    public static float GetDistance(float a, float b) => MathF.Abs(a - b);
}
