using System.Buffers.Binary;
using System.Text;

namespace Dollette.Engine.Synthesis;

/// <summary>
/// Rendered clips on disk, one file per clip named by its folder, name and cache key:
/// a 24-byte header ("DSYN", format, channels, rate, frames, loop) and 16-bit little-endian PCM.
/// Files are written to a temp name in the same folder and renamed, so a crash never leaves a
/// half file under a valid name; a file of the wrong size or header is treated as absent.
/// </summary>
internal static class SynthCache
{
    private const int Format = 1;
    private const int HeaderSize = 24;
    private static readonly byte[] Magic = "DSYN"u8.ToArray();

    public static string PathFor(string cacheFolder, SynthRecipe recipe) =>
        Path.Combine(cacheFolder, $"{Prefix(recipe)}{recipe.CacheKey}.pcm");

    /// <summary>The shape of a cached clip (channels, rate, frames) from its header and size alone; null when absent or damaged.</summary>
    public static (int Channels, int Rate, int Frames)? TryReadInfo(string cacheFolder, SynthRecipe recipe)
    {
        var path = PathFor(cacheFolder, recipe);
        Span<byte> bytes = stackalloc byte[HeaderSize];
        long length;
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            length = stream.Length;
            if (length < HeaderSize) return null;
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (!bytes[..4].SequenceEqual(Magic)) return null;
        var header = bytes[4..];
        int format = BinaryPrimitives.ReadInt32LittleEndian(header);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        int frames = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        if (format != Format || channels < 1 || channels > 2 || rate < 8000 || frames < 0) return null;
        if (length != HeaderSize + (long)frames * channels * 2) return null;
        return (channels, rate, frames);
    }

    public static SynthClip? TryRead(string cacheFolder, SynthRecipe recipe)
    {
        var path = PathFor(cacheFolder, recipe);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        if (bytes.Length < HeaderSize || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) return null;
        var header = bytes.AsSpan(4);
        int format = BinaryPrimitives.ReadInt32LittleEndian(header);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        int frames = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        int loop = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
        if (format != Format || channels < 1 || channels > 2 || rate < 8000 || frames < 0) return null;
        long count = (long)frames * channels;
        if (bytes.Length != HeaderSize + count * 2) return null;
        var samples = new float[count];
        var data = bytes.AsSpan(HeaderSize);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32767f;
        return new SynthClip(recipe.Name, recipe.Folder, samples, channels, rate, loop != 0);
    }

    public static void Write(string cacheFolder, SynthRecipe recipe, SynthClip clip)
    {
        Directory.CreateDirectory(cacheFolder);
        var bytes = new byte[HeaderSize + clip.Samples.Length * 2];
        Magic.CopyTo(bytes, 0);
        var header = bytes.AsSpan(4);
        BinaryPrimitives.WriteInt32LittleEndian(header, Format);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.Frames);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], clip.IsLoop ? 1 : 0);
        var data = bytes.AsSpan(HeaderSize);
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], (short)Math.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767));

        var path = PathFor(cacheFolder, recipe);
        var temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);

        // Older renders of the same clip are dead weight once the new one is in place.
        foreach (var old in Directory.EnumerateFiles(cacheFolder, Prefix(recipe) + "*.pcm"))
            if (!string.Equals(old, path, StringComparison.Ordinal))
                TryDelete(old);
    }

    private static string Prefix(SynthRecipe recipe) => $"{Safe(recipe.Folder)}_{Safe(recipe.Name)}.";

    private static string Safe(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text) sb.Append(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '~');
        return sb.ToString();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Another process may be reading it; it is removed on a later start.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
