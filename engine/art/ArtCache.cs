using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Dollette.Engine.Art;

/// <summary>
/// Rasterised pictures kept on disk between runs, one file per picture:
/// <c>&lt;cache&gt;/&lt;first two hex digits&gt;/&lt;key&gt;.rgba</c>, holding a 56-byte header (magic "DART",
/// format, flags, width, height, pivot, border, bounds) and the RGBA rows compressed with LZ4 (art is
/// mostly transparent: about a fifth of the raw size, and decoding runs at several GB/s, so a warm start
/// costs no more than reading raw rows did). Entries of the first format (raw rows) are still read. The key hashes the SVG file's bytes with everything else that shapes
/// the pixels (quality, renderer version, palette, group id); editing a file simply misses. Files are
/// written to a temporary name and renamed, so a crash never leaves a half entry under a real key.
/// </summary>
internal sealed class ArtCache
{
    private const int HeaderSize = 56;
    private const ushort RawFormat = 1, Lz4Format = 2;
    private static ReadOnlySpan<byte> Magic => "DART"u8;

    public string Folder { get; }

    public ArtCache(string folder) => Folder = folder;

    /// <summary>The SHA-256 of a file's bytes, computed once per file and shared by the keys of its pictures.</summary>
    public static byte[] Digest(byte[] fileBytes) => SHA256.HashData(fileBytes);

    /// <summary>The key of one picture: 32 hex digits of SHA-256 over the file's digest and what else determines its pixels.</summary>
    public static string Key(byte[] fileDigest, float quality, string kind, SvgPalette? palette)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var meta = $"{SvgRenderer.Version} sanitiser/{SvgSanitiser.Version}\n{quality.ToString("R", CultureInfo.InvariantCulture)}\n{kind}\n{palette?.Canonical}\n";
        hash.AppendData(Encoding.UTF8.GetBytes(meta));
        hash.AppendData(fileDigest);
        return Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16));
    }

    public string PathOf(string key) => Path.Combine(Folder, key[..2], key + ".rgba");

    /// <summary>The cached picture, or null when there is none or the entry is damaged.</summary>
    public ArtRaster? TryRead(string key)
    {
        var path = PathOf(key);
        byte[] data;
        try
        {
            if (!File.Exists(path)) return null;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Art cache: {path} cannot be read ({e.Message}); drawing it again");
            return null;
        }
        if (data.Length < HeaderSize || !data.AsSpan(0, 4).SequenceEqual(Magic)) return Damaged(path);
        var format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(4));
        var span = data.AsSpan();
        var w = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        var h = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        if (w < 0 || h < 0 || (long)w * h * 4 > int.MaxValue) return Damaged(path);
        var size = w * h * 4;
        byte[] pixels;
        int offset;
        var upgrade = false;
        if (format == RawFormat)
        {
            if (size != data.Length - HeaderSize) return Damaged(path);
            (pixels, offset) = (data, HeaderSize);
            upgrade = true;
        }
        else if (format == Lz4Format)
        {
            pixels = new byte[size];
            offset = 0;
            if (size > 0 && K4os.Compression.LZ4.LZ4Codec.Decode(span[HeaderSize..], pixels) != size) return Damaged(path);
        }
        else return Damaged(path);
        float F(int i) => BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(16 + i * 4));
        var raster = new ArtRaster
        {
            Width = w,
            Height = h,
            Pixels = pixels,
            Offset = offset,
            Pivot = new Vector2(F(0), F(1)),
            Border = new Vector4(F(2), F(3), F(4), F(5)),
            BoundsX = F(6),
            BoundsY = F(7),
            BoundsWidth = F(8),
            BoundsHeight = F(9),
        };
        // An entry of the raw format is written again compressed, beside the game's work.
        if (upgrade) Task.Run(() => Write(key, raster));
        return raster;
    }

    /// <summary>
    /// The header of a cached picture (size, bounds, whether it draws nothing) without reading its pixels;
    /// null when there is no entry or it is damaged.
    /// </summary>
    public ArtRasterInfo? TryReadInfo(string key)
    {
        var path = PathOf(key);
        Span<byte> header = stackalloc byte[HeaderSize];
        long length;
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            length = stream.Length;
            if (length < HeaderSize) return null;
            stream.ReadExactly(header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Art cache: {path} cannot be read ({e.Message}); drawing it again");
            return null;
        }
        if (!header[..4].SequenceEqual(Magic)) return null;
        var format = BinaryPrimitives.ReadUInt16LittleEndian(header[4..]);
        var w = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        var h = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        if (w < 0 || h < 0) return null;
        // A raw entry's length is known; a compressed one is checked when its pixels are read.
        if (format == RawFormat ? (long)w * h * 4 != length - HeaderSize : format != Lz4Format || (w * (long)h > 0 && length <= HeaderSize)) return null;
        float F(ReadOnlySpan<byte> b, int i) => BinaryPrimitives.ReadSingleLittleEndian(b[(16 + i * 4)..]);
        return new ArtRasterInfo(w, h, F(header, 6), F(header, 7), F(header, 8), F(header, 9));
    }

    private static ArtRaster? Damaged(string path)
    {
        Log.Debug($"Art cache: {path} is damaged; drawing it again");
        return null;
    }

    /// <summary>Stores a picture; a cache that cannot be written is only reported at debug level (it is disposable).</summary>
    public void Write(string key, ArtRaster raster)
    {
        var path = PathOf(key);
        var tmp = path + "." + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var header = new byte[HeaderSize];
            var s = header.AsSpan();
            Magic.CopyTo(s);
            BinaryPrimitives.WriteUInt16LittleEndian(s[4..], Lz4Format);
            BinaryPrimitives.WriteUInt16LittleEndian(s[6..], (ushort)(raster.IsEmpty ? 1 : 0));
            BinaryPrimitives.WriteInt32LittleEndian(s[8..], raster.Width);
            BinaryPrimitives.WriteInt32LittleEndian(s[12..], raster.Height);
            float[] f = [raster.Pivot.X, raster.Pivot.Y, raster.Border.X, raster.Border.Y, raster.Border.Z, raster.Border.W,
                raster.BoundsX, raster.BoundsY, raster.BoundsWidth, raster.BoundsHeight];
            for (var i = 0; i < f.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(s[(16 + i * 4)..], f[i]);
            var raw = raster.Span;
            var packed = new byte[K4os.Compression.LZ4.LZ4Codec.MaximumOutputSize(raw.Length)];
            var packedLength = raw.Length == 0 ? 0 : K4os.Compression.LZ4.LZ4Codec.Encode(raw, packed, K4os.Compression.LZ4.LZ4Level.L00_FAST);
            if (packedLength < 0) throw new IOException("the pixels could not be compressed");
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                stream.Write(header);
                stream.Write(packed, 0, packedLength);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Art cache: cannot write {path}: {e.Message}");
            try { File.Delete(tmp); }
            catch (Exception) { /* the temporary file may never have been made */ }
        }
    }
}
