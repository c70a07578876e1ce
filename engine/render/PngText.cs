using System.Text;

namespace Dollette.Engine.Rendering;

/// <summary>
/// Text chunks ("tEXt": a Latin-1 keyword, a zero byte, Latin-1 text) of PNG files. Writing puts one
/// chunk right after the header chunk; reading walks the chunks of untrusted bytes with every length,
/// bound and checksum checked, and never decodes the picture.
/// </summary>
public static class PngText
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Longest chunk reading accepts (a picture's data chunks can be longer; they are skipped, not read).</summary>
    public const int MaxTextChunk = 64 * 1024;

    /// <summary><paramref name="png"/> with a text chunk added after its header; the same bytes when they are no PNG.</summary>
    public static byte[] Add(byte[] png, string keyword, string text)
    {
        if (!IsPng(png) || png.Length < 33 || keyword.Length is 0 or > 79) return png;
        var latin1 = Encoding.Latin1;
        var data = new byte[keyword.Length + 1 + latin1.GetByteCount(text)];
        latin1.GetBytes(keyword, 0, keyword.Length, data, 0);
        latin1.GetBytes(text, 0, text.Length, data, keyword.Length + 1);
        var chunk = Chunk("tEXt", data);
        // Signature (8) + IHDR (4 length, 4 type, 13 data, 4 checksum) = 33 bytes.
        var output = new byte[png.Length + chunk.Length];
        png.AsSpan(0, 33).CopyTo(output);
        chunk.CopyTo(output, 33);
        png.AsSpan(33).CopyTo(output.AsSpan(33 + chunk.Length));
        return output;
    }

    /// <summary>
    /// The text of the first intact text chunk named <paramref name="keyword"/>, or null: not a PNG, cut
    /// short, a chunk whose length runs past the end or whose checksum is wrong before it is found, or no such chunk.
    /// </summary>
    public static string? Read(ReadOnlySpan<byte> png, string keyword)
    {
        if (!IsPng(png)) return null;
        var at = Signature.Length;
        while (at + 12 <= png.Length)
        {
            var length = (uint)(png[at] << 24 | png[at + 1] << 16 | png[at + 2] << 8 | png[at + 3]);
            if (length > int.MaxValue || at + 12 + (long)length > png.Length) return null;
            var type = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, (int)length);
            var isText = type.SequenceEqual("tEXt"u8);
            if (isText && length <= MaxTextChunk)
            {
                var stored = (uint)(png[at + 8 + (int)length] << 24 | png[at + 9 + (int)length] << 16 | png[at + 10 + (int)length] << 8 | png[at + 11 + (int)length]);
                if (Crc(png.Slice(at + 4, 4 + (int)length)) != stored) return null;
                var zero = data.IndexOf((byte)0);
                if (zero > 0 && Encoding.Latin1.GetString(data[..zero]) == keyword) return Encoding.Latin1.GetString(data[(zero + 1)..]);
            }
            if (type.SequenceEqual("IEND"u8)) return null;
            at += 12 + (int)length;
        }
        return null;
    }

    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.Length >= Signature.Length && bytes[..Signature.Length].SequenceEqual(Signature);

    private static byte[] Chunk(string type, byte[] data)
    {
        var chunk = new byte[12 + data.Length];
        chunk[0] = (byte)(data.Length >> 24);
        chunk[1] = (byte)(data.Length >> 16);
        chunk[2] = (byte)(data.Length >> 8);
        chunk[3] = (byte)data.Length;
        Encoding.ASCII.GetBytes(type, 0, 4, chunk, 4);
        data.CopyTo(chunk, 8);
        var crc = Crc(chunk.AsSpan(4, 4 + data.Length));
        chunk[^4] = (byte)(crc >> 24);
        chunk[^3] = (byte)(crc >> 16);
        chunk[^2] = (byte)(crc >> 8);
        chunk[^1] = (byte)crc;
        return chunk;
    }

    private static readonly uint[] Table = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>The chunk checksum (CRC-32 over type and data).</summary>
    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
