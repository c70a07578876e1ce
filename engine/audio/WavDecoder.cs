using System.Buffers.Binary;

namespace Dollette.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE data into an <see cref="AudioClip"/>: PCM of 8, 16, 24 or 32 bits, IEEE float
/// of 32 or 64 bits, plain or in the extensible header. Anything else — a cut-off header, a data
/// chunk longer than the file, an unknown format — gives null and one log line naming the clip.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <param name="source">the file the bytes came from, for the log line (null when they did not come from a file)</param>
    public static AudioClip? Decode(string name, ReadOnlySpan<byte> bytes, string? source = null)
    {
        var error = TryDecode(name, bytes, out var clip);
        if (error != null) Log.Warn($"Audio clip '{name}'{(source == null ? "" : $" ({source})")}: not a usable WAV file: {error}");
        return clip;
    }

    private static string? TryDecode(string name, ReadOnlySpan<byte> b, out AudioClip? clip)
    {
        clip = null;
        if (b.Length < 12) return $"{b.Length} bytes is too short for a RIFF header";
        if (!b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) return "no RIFF/WAVE signature";

        ushort format = 0, channels = 0, blockAlign = 0, bits = 0;
        uint rate = 0;
        var haveFormat = false;
        ReadOnlySpan<byte> data = default;
        var haveData = false;

        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            var body = pos + 8;
            var remaining = b.Length - body;
            if (id.SequenceEqual("data"u8))
            {
                // Writers that stream to a pipe leave the size at its maximum: the data runs to the end.
                if (size == uint.MaxValue) size = (uint)remaining;
                if (size > remaining) return $"data chunk claims {size} bytes but only {remaining} remain (file cut off?)";
                data = b.Slice(body, (int)size);
                haveData = true;
            }
            else
            {
                if (size > remaining) return $"'{Ascii(id)}' chunk claims {size} bytes but only {remaining} remain (file cut off?)";
                if (id.SequenceEqual("fmt "u8))
                {
                    if (size < 16) return $"fmt chunk of {size} bytes is too short";
                    var f = b.Slice(body, (int)size);
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                    rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                    blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                    if (format == FormatExtensible)
                    {
                        if (size < 40) return "extensible fmt chunk is too short";
                        // The sub-format GUID starts with the plain format code.
                        format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                    }
                    haveFormat = true;
                }
            }
            if (haveData && haveFormat) break;
            // Chunks are padded to an even size.
            pos = body + (int)Math.Min(size + (size & 1), (uint)remaining);
        }

        if (!haveFormat) return "no fmt chunk";
        if (!haveData) return "no data chunk";
        if (channels < 1 || channels > AudioClip.MaxChannels) return $"{channels} channels (1 to {AudioClip.MaxChannels} are supported)";
        if (rate < 1 || rate > AudioClip.MaxFrequency) return $"sample rate {rate} Hz";
        var bytesPerSample = bits / 8;
        var known = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!known) return $"format {format} with {bits} bits per sample (PCM 8/16/24/32 or float 32/64 expected)";
        if (blockAlign != channels * bytesPerSample) return $"block align {blockAlign} does not match {channels} × {bits}-bit samples";

        // A partial last frame is dropped rather than refusing the clip.
        var frames = data.Length / blockAlign;
        var samples = new float[frames * channels];
        var src = data[..(frames * blockAlign)];
        switch (format, bits)
        {
            case (FormatPcm, 8):
                for (var i = 0; i < samples.Length; i++) samples[i] = (src[i] - 128) / 128f;
                break;
            case (FormatPcm, 16):
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(src[(i * 2)..]) / 32768f;
                break;
            case (FormatPcm, 24):
                for (var i = 0; i < samples.Length; i++)
                {
                    var o = i * 3;
                    var v = src[o] | (src[o + 1] << 8) | ((sbyte)src[o + 2] << 16);
                    samples[i] = v / 8388608f;
                }
                break;
            case (FormatPcm, 32):
                for (var i = 0; i < samples.Length; i++) samples[i] = (float)(BinaryPrimitives.ReadInt32LittleEndian(src[(i * 4)..]) / 2147483648.0);
                break;
            case (FormatFloat, 32):
                for (var i = 0; i < samples.Length; i++) samples[i] = Clean(BinaryPrimitives.ReadSingleLittleEndian(src[(i * 4)..]));
                break;
            default:
                for (var i = 0; i < samples.Length; i++) samples[i] = Clean((float)BinaryPrimitives.ReadDoubleLittleEndian(src[(i * 8)..]));
                break;
        }
        clip = AudioClip.Adopt(name, samples, channels, (int)rate);
        return null;
    }

    /// <summary>NaN or infinite samples would poison a mixer; they become silence or full scale.</summary>
    private static float Clean(float v) => float.IsNaN(v) ? 0f : float.IsInfinity(v) ? Math.Sign(v) : v;

    private static string Ascii(ReadOnlySpan<byte> id)
    {
        Span<char> c = stackalloc char[id.Length];
        for (var i = 0; i < id.Length; i++) c[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(c);
    }
}
