using System.Globalization;
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// What the save manager does with a stored record that is not as this game writes it: values out of
/// range are brought to the nearest valid value when the record is read (one log line each), and a
/// text that cannot be read at all is kept under a key named by the time, a few at most.
/// </summary>
public static class SaveRecordRepair
{
    /// <summary>The most characters a stage shows; a series' own stage may show fewer.</summary>
    public const int MaxCharaCount = 3;

    /// <summary>How many unreadable texts are kept per series; the oldest goes first.</summary>
    public const int MaxDamagedCopies = 3;

    /// <summary>The part of a kept text's key after "Save" + series.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>Brings every value of <paramref name="data"/> into range; <paramref name="key"/> names the slot in log lines.</summary>
    public static void Repair(SaveData data, string key)
    {
        var main = data.Main;
        main.bgIndex = Clamp(key, "bgIndex", main.bgIndex, 0, int.MaxValue);
        main.presetIndex = Clamp(key, "presetIndex", main.presetIndex, 0, Globals.PresetCount - 1);
        main.charaCount = Clamp(key, "charaCount", main.charaCount, 0, MaxCharaCount);

        var presets = data.PresetData.presetList;
        if (presets.Count > Globals.PresetCount)
        {
            Log.Warn($"{key}: {presets.Count} presets stored; kept the first {Globals.PresetCount}");
            presets.RemoveRange(Globals.PresetCount, presets.Count - Globals.PresetCount);
        }
        var fresh = new CostumeDic();
        for (var p = 0; p < presets.Count; p++)
        {
            var dic = presets[p].cosDic;
            Trim(key, p, "ClothDataList", dic.ClothDataList, fresh.ClothDataList.Count);
            Trim(key, p, "ColorDataList", dic.ColorDataList, fresh.ColorDataList.Count);
            for (var i = 0; i < dic.ClothDataList.Count; i++)
            {
                var c = dic.ClothDataList[i];
                if (c.series >= 0 && c.index >= 0 && Enum.IsDefined(c.clothType) && Enum.IsDefined(c.accType)) continue;
                Log.Warn($"{key}: preset {p} entry {i} (series {c.series}, index {c.index}, clothType {(int)c.clothType}, accType {(int)c.accType}) is out of range; emptied");
                dic.ClothDataList[i] = new SaveClothData();
            }
            for (var i = 0; i < dic.ColorDataList.Count; i++)
                dic.ColorDataList[i].index = Clamp(key, $"preset {p} colour {i} index", dic.ColorDataList[i].index, 0, int.MaxValue);
        }
    }

    /// <summary>
    /// Keeps an unreadable text under "<paramref name="key"/>.damaged-" + the time, never over an earlier
    /// one; past <see cref="MaxDamagedCopies"/> the oldest is dropped. Flushes at once.
    /// </summary>
    public static string KeepDamaged(string key, string text)
    {
        var prefix = key + DamagedSuffix;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var kept = prefix + "-" + stamp;
        for (var n = 1; Prefs.HasKey(kept); n++) kept = prefix + "-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        Prefs.SetString(kept, text);
        var copies = DamagedKeys(key);
        for (var i = 0; i < copies.Count - MaxDamagedCopies; i++) Prefs.DeleteKey(copies[i]);
        Prefs.Flush();
        return kept;
    }

    /// <summary>The keys holding kept texts of a slot, oldest first.</summary>
    public static List<string> DamagedKeys(string key)
    {
        var prefix = key + DamagedSuffix;
        // The time stamps sort as text; a copy from before they were named by time sorts first.
        return Prefs.Current.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal))
            .OrderBy(k => k.Length == prefix.Length ? "" : k, StringComparer.Ordinal).ToList();
    }

    private static int Clamp(string key, string field, int value, int min, int max)
    {
        var repaired = Math.Clamp(value, min, max);
        if (repaired != value) Log.Warn($"{key}: {field} {value} is out of range; repaired to {repaired}");
        return repaired;
    }

    private static void Trim<T>(string key, int preset, string list, List<T> items, int count)
    {
        if (items.Count <= count) return;
        Log.Warn($"{key}: preset {preset} has {items.Count} entries in {list}; kept the first {count}");
        items.RemoveRange(count, items.Count - count);
    }
}
