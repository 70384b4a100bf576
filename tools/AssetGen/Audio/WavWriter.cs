/*
 * Turns samples in the range -1 to 1 into a complete WAV file in memory, a 44-byte header followed
 * by little-endian 16-bit data, which Save then writes to disk in one go.
 */
using System.Buffers.Binary;

namespace AssetGen.Audio;

/// <summary>Writes 16-bit PCM mono RIFF/WAVE files.</summary>
internal static class WavWriter
{
    public static void Save(IReadOnlyList<double> samples, string path, int sampleRate = Dsp.SampleRate)
    {
        // Does nothing when the folder already exists.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encode(samples, sampleRate));
    }

    public static byte[] Encode(IReadOnlyList<double> samples, int sampleRate)
    {
        const int headerSize = 44;
        int dataSize = samples.Count * 2;
        var bytes = new byte[headerSize + dataSize];
        Span<byte> s = bytes;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);             // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);             // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);             // block align
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);            // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        for (int i = 0; i < samples.Count; i++)
        {
            // Without the clamp, 1.2 would scale to 39320, which does not fit a short. Scaling by
            // 32767 keeps both extremes symmetric, at 32767 and -32767.
            double v = Math.Clamp(samples[i], -1.0, 1.0);
            short pcm = (short)Math.Round(v * 32767.0, MidpointRounding.AwayFromZero);
            BinaryPrimitives.WriteInt16LittleEndian(s[(headerSize + (i * 2))..], pcm);
        }

        return bytes;
    }
}
