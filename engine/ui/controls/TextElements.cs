using System.Globalization;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Text measured in text elements (grapheme clusters: what a reader sees as one character, such as an emoji
/// with its skin tone or a letter with its accents), so carets and limits never split one.
/// </summary>
internal static class TextElements
{
    public static int Count(string s) => s.Length == 0 ? 0 : new StringInfo(s).LengthInTextElements;

    /// <summary>Start index of every element, then the string's length.</summary>
    public static int[] Boundaries(string s)
    {
        if (s.Length == 0) return [0];
        var starts = StringInfo.ParseCombiningCharacters(s);
        var all = new int[starts.Length + 1];
        starts.CopyTo(all, 0);
        all[^1] = s.Length;
        return all;
    }

    /// <summary>The first <paramref name="max"/> elements of <paramref name="s"/>, without reading further than needed.</summary>
    public static string Prefix(string s, int max)
    {
        if (max <= 0) return "";
        var i = 0;
        for (var n = 0; n < max && i < s.Length; n++) i += Math.Max(1, StringInfo.GetNextTextElementLength(s.AsSpan(i)));
        return i >= s.Length ? s : s[..i];
    }

    /// <summary>The element boundary at or before <paramref name="index"/>.</summary>
    public static int Snap(int[] bounds, int index)
    {
        var k = Array.BinarySearch(bounds, index);
        if (k >= 0) return bounds[k];
        k = ~k - 1;
        return k < 0 ? 0 : bounds[k];
    }

    public static int Previous(int[] bounds, int index)
    {
        var k = Array.BinarySearch(bounds, index);
        if (k < 0) k = ~k;
        return k <= 0 ? 0 : bounds[k - 1];
    }

    public static int Next(int[] bounds, int index)
    {
        var k = Array.BinarySearch(bounds, index);
        k = k < 0 ? ~k : k + 1;
        return k >= bounds.Length ? bounds[^1] : bounds[k];
    }

    /// <summary>Number of elements before <paramref name="index"/>.</summary>
    public static int ElementIndex(int[] bounds, int index)
    {
        var k = Array.BinarySearch(bounds, index);
        return k >= 0 ? k : ~k;
    }
}
