/*
 * Builds the whole file in one in-memory array, a 44-byte header followed by the samples in their
 * existing order, then writes it to disk in a single call.
 */
using System.Buffers.Binary;

namespace Dollette.Engine.Synthesis;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to a render outside the game.</summary>
public static class SynthWav
{
    public static void Write(string path, SynthClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte preamble, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: stereo at 44100 Hz gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        // Uses the same 32767 scale as SynthRenderer.Quantise, so rendered samples return to their
        // exact 16-bit steps; clamping first keeps the cast from overflowing.
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], (short)Math.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767));
        File.WriteAllBytes(path, bytes);
    }
}
