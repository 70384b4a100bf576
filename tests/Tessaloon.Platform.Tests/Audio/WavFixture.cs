using System.Runtime.CompilerServices;
using System.Text;

namespace Tessaloon.Platform.Tests.Audio;

/// <summary>Small WAV files written on the spot, and the committed OGG/QOA fixtures beside this file.</summary>
internal static class WavFixture
{
    /// <summary>Silent PCM; <paramref name="extraChunk"/> puts an odd-sized chunk before "data" as some editors do.</summary>
    public static void Write(string path, float seconds, int rate = 8000, int channels = 1, int bits = 16, bool extraChunk = false)
    {
        short blockAlign = (short)(channels * bits / 8);
        int dataSize = (int)Math.Round(seconds * rate) * blockAlign;
        using var s = new MemoryStream();
        using (var w = new BinaryWriter(s, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(0); // patched below
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)channels);
            w.Write(rate);
            w.Write(rate * blockAlign);
            w.Write(blockAlign);
            w.Write((short)bits);
            if (extraChunk)
            {
                w.Write("LIST"u8);
                w.Write(5);
                w.Write("INFOx\0"u8); // 5 bytes and the pad byte
            }

            w.Write("data"u8);
            w.Write(dataSize);
            w.Write(new byte[dataSize]);
        }

        byte[] bytes = s.ToArray();
        BitConverter.TryWriteBytes(bytes.AsSpan(4), bytes.Length - 8);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public static string FixturePath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);
}
