/*
 * Builds complete WAV files in memory, so that tests need no sound files on disk. Pcm16 and
 * Float32 turn samples into little-endian bytes and pass them to Build, which writes the header,
 * any extra chunks and the data chunk.
 */
using System.Buffers.Binary;

namespace Dollette.Engine.Tests.Audio;

/// <summary>Writes small WAV files for tests: any format code and bit depth, optional extra chunks.</summary>
public static class WavBuilder
{
    public static byte[] Pcm16(int channels, int rate, params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return Build(1, channels, rate, 16, data);
    }

    public static byte[] Float32(int channels, int rate, params float[] samples)
    {
        var data = new byte[samples.Length * 4];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
        return Build(3, channels, rate, 32, data);
    }

    /// <summary>A RIFF/WAVE file with a fmt chunk (extensible when <paramref name="extensible"/>), then <paramref name="before"/> chunks, then data.</summary>
    public static byte[] Build(ushort format, int channels, int rate, int bits, byte[] data, bool extensible = false, params (string Id, byte[] Body)[] before)
    {
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Placeholder for the RIFF size, which is known only once the chunks are written; it is
        // filled in at the end.
        w.Write(0u);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(extensible ? 40u : 16u);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels);
        w.Write((uint)rate);
        w.Write((uint)(rate * channels * bits / 8));
        // Bytes per sample frame: 16-bit stereo gives 2 * 16 / 8 = 4.
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extensible)
        {
            // The extension is 22 bytes long: 2 for valid bits, 4 for the channel mask and 16 for
            // the sub-format, whose first 2 bytes carry the real format code.
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0u);
            w.Write(format);
            w.Write(new byte[] { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 });
        }
        foreach (var (id, body) in before)
        {
            w.Write(System.Text.Encoding.ASCII.GetBytes(id));
            w.Write((uint)body.Length);
            w.Write(body);
            // RIFF chunks start on even offsets, so an odd body gets a pad byte that its size
            // field leaves out.
            if (body.Length % 2 == 1) w.Write((byte)0);
        }
        w.Write("data"u8);
        w.Write((uint)data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }
}
