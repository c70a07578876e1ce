using System.Buffers.Text;
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// An outfit as a short text code: "PD" + version + "-" + URL-safe Base64 of the series it came from,
/// then per category (in category order) 0 for nothing, or the item's series, number and accessory
/// place, then the hair colour, then a two-byte checksum. Codes are outside input: reading checks the
/// length, the version, every number's bounds and the checksum, and never throws.
/// </summary>
public static class OutfitCode
{
    public const string Prefix = "PD";
    public const int Version = 1;

    /// <summary>Longest text read as a code; anything longer is refused unread.</summary>
    public const int MaxLength = 160;

    private const int MaxNumber = 1_000_000;

    public enum Problem { None, Empty, TooLong, NotACode, WrongVersion, Damaged }

    /// <summary>A read code: the series it came from, per category the item (series 0 = nothing), the hair colour.</summary>
    public sealed class Outfit
    {
        public int fromSeries;
        public SaveClothData[] entries = new SaveClothData[CategoryCount];
        public int hairColor;
    }

    public static int CategoryCount => Enum.GetValues<GameManager.ClothType>().Length;

    public static string Encode(CostumeDic dic, int series)
    {
        var bytes = new List<byte>();
        Put(bytes, series);
        for (var p = 0; p < CategoryCount; p++)
        {
            var e = p < dic.ClothDataList.Count ? dic.ClothDataList[p] : null;
            if (e == null || e.series == 0)
            {
                Put(bytes, 0);
                continue;
            }
            Put(bytes, e.series);
            Put(bytes, e.index);
            Put(bytes, (int)e.accType);
        }
        Put(bytes, dic.ColorDataList.Count > 0 ? dic.ColorDataList[0].index : 0);
        var sum = PngText.Crc(bytes.ToArray());
        bytes.Add((byte)(sum >> 8));
        bytes.Add((byte)sum);
        return Prefix + Version + "-" + Base64Url.EncodeToString(bytes.ToArray());
    }

    /// <summary>Reads a code; on any problem <paramref name="outfit"/> is null and the problem says what was wrong.</summary>
    public static Problem TryDecode(string? text, out Outfit? outfit)
    {
        outfit = null;
        if (string.IsNullOrWhiteSpace(text)) return Problem.Empty;
        if (text.Length > MaxLength) return Problem.TooLong;
        text = text.Trim();
        if (!text.StartsWith(Prefix, StringComparison.Ordinal)) return Problem.NotACode;
        var dash = text.IndexOf('-');
        if (dash <= Prefix.Length || !int.TryParse(text.AsSpan(Prefix.Length, dash - Prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version))
            return Problem.NotACode;
        if (version != Version) return Problem.WrongVersion;
        byte[] bytes;
        try { bytes = Base64Url.DecodeFromChars(text.AsSpan(dash + 1)); }
        catch (FormatException) { return Problem.Damaged; }
        if (bytes.Length < 3) return Problem.Damaged;
        var body = bytes.AsSpan(0, bytes.Length - 2);
        var sum = PngText.Crc(body);
        if (bytes[^2] != (byte)(sum >> 8) || bytes[^1] != (byte)sum) return Problem.Damaged;
        var at = 0;
        var o = new Outfit();
        if (!Get(body, ref at, out o.fromSeries)) return Problem.Damaged;
        var places = Enum.GetValues<GameManager.AccType>().Length;
        for (var p = 0; p < CategoryCount; p++)
        {
            if (!Get(body, ref at, out var series)) return Problem.Damaged;
            var entry = new SaveClothData { clothType = (GameManager.ClothType)p };
            if (series != 0)
            {
                if (!Get(body, ref at, out var index) || !Get(body, ref at, out var acc) || acc >= places) return Problem.Damaged;
                entry.series = series;
                entry.index = index;
                entry.accType = (GameManager.AccType)acc;
            }
            o.entries[p] = entry;
        }
        if (!Get(body, ref at, out o.hairColor) || at != body.Length) return Problem.Damaged;
        outfit = o;
        return Problem.None;
    }

    /// <summary>
    /// Dresses <paramref name="dic"/> in <paramref name="o"/>: a category the code leaves empty is emptied; an
    /// item or hair colour this catalogue does not hold (another series', or unknown) is skipped and the
    /// category kept. Returns how many were skipped.
    /// </summary>
    public static int ApplyTo(CostumeDic dic, ClothManager catalogue, Outfit o)
    {
        var skipped = 0;
        for (var p = 0; p < CategoryCount && p < dic.ClothDataList.Count; p++)
        {
            var e = o.entries[p];
            if (e.series == 0)
            {
                dic.ClothDataList[p] = new SaveClothData();
                continue;
            }
            var item = catalogue.girlClothDatas.FirstOrDefault(c => c != null && c.series == e.series && c.index == e.index
                && (int)c.clothType == p && c.accType == e.accType);
            if (item == null) skipped++;
            else dic.SetClothData(item);
        }
        if (o.hairColor == 0) dic.DefaultColorData(GameManager.ColorType.Hair);
        else if (catalogue.hairColorDatas.FirstOrDefault(c => c != null && c.index == o.hairColor) is { } colour) dic.SetColorData(colour);
        else skipped++;
        return skipped;
    }

    private static void Put(List<byte> bytes, int value)
    {
        var v = (uint)Math.Max(0, value);
        while (v >= 0x80)
        {
            bytes.Add((byte)(v | 0x80));
            v >>= 7;
        }
        bytes.Add((byte)v);
    }

    private static bool Get(ReadOnlySpan<byte> bytes, ref int at, out int value)
    {
        value = 0;
        var shift = 0;
        while (at < bytes.Length && shift <= 21)
        {
            var b = bytes[at++];
            value |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value <= MaxNumber;
            shift += 7;
        }
        return false;
    }
}
