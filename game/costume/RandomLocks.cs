using System.Globalization;
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The locks of the costume tabs: Random leaves the categories of a locked tab as they are (the Hair
/// tab holds the hair colour too, the Eyes tab the mouths, the Background tab the stage's background).
/// Kept per series under "Locks" + series as the locked tab numbers, saved at once on every change.
/// </summary>
public static class RandomLocks
{
    public const string Key = "Locks";

    // Read from the settings each time: a handful of numbers, and never out of step with the file.
    private static HashSet<int> Of(int series)
    {
        var set = new HashSet<int>();
        foreach (var part in Prefs.GetString(Key + series).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var tab) && tab < 64) set.Add(tab);
        return set;
    }

    public static bool IsTabLocked(int tab, int? series = null) => Of(series ?? GameManager.SelectedSeries).Contains(tab);

    public static void SetTab(int tab, bool locked, int? series = null)
    {
        var s = series ?? GameManager.SelectedSeries;
        var set = Of(s);
        if (!(locked ? set.Add(tab) : set.Remove(tab))) return;
        Prefs.SetString(Key + s, string.Join(",", set.Order().Select(t => t.ToString(CultureInfo.InvariantCulture))));
        Prefs.Flush();
    }

    /// <summary>The tab that lists a category: tabs 0–2 are Acc, Hair, Eyes; mouths sit under Eyes; later tabs are one category further.</summary>
    public static int TabOf(GameManager.ClothType type) => type switch
    {
        GameManager.ClothType.Mouth => 2,
        <= GameManager.ClothType.Eyes => (int)type,
        _ => (int)type - 1,
    };

    public static bool IsLocked(GameManager.ClothType type) => IsTabLocked(TabOf(type));

    /// <summary>True when every one of the studio's tabs is locked.</summary>
    public static bool AllLocked(int tabCount) => tabCount > 0 && Enumerable.Range(0, tabCount).All(t => IsTabLocked(t));
}
