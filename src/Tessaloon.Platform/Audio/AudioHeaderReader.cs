using System.Buffers.Binary;

namespace Tessaloon.Platform.Audio;

/// <summary>
/// Finds the format and length of WAV, OGG Vorbis and QOA files from their headers alone, so clip
/// lengths are known without decoding and without an audio device. Anything the headers do not settle
/// goes to raylib's CPU-side decoder.
/// </summary>
internal static class AudioHeaderReader
{
    private const int OggTailBytes = 64 * 1024;

    public static AudioHeader? Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        Span<byte> magic = stackalloc byte[4];
        if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4)
        {
            return null;
        }

        stream.Position = 0;
        AudioHeader? header = magic switch
        {
            _ when magic.SequenceEqual("RIFF"u8) => ReadWav(stream),
            _ when magic.SequenceEqual("OggS"u8) => ReadOgg(stream),
            _ when magic.SequenceEqual("qoaf"u8) => ReadQoa(stream),
            _ => null,
        };
        return header ?? RaylibWaveHeader.Read(path);
    }

    internal static AudioHeader? ReadWav(Stream stream)
    {
        Span<byte> riff = stackalloc byte[12];
        if (stream.ReadAtLeast(riff, 12, throwOnEndOfStream: false) < 12 || !riff[8..12].SequenceEqual("WAVE"u8))
        {
            return null;
        }

        int format = 0, channels = 0, frequency = 0, blockAlign = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long bodyStart = stream.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16)
                {
                    return null;
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // Only plain PCM, float and their extensible form have a fixed frame size; the rest goes to the decoder.
                bool fixedFrames = format is 1 or 3 or 0xFFFE;
                if (!fixedFrames || channels <= 0 || frequency <= 0 || blockAlign <= 0)
                {
                    return null;
                }

                // Streamed recorders leave the size open; the file's end is the data's end then.
                long available = stream.Length - bodyStart;
                long dataSize = Math.Min(size, available);
                return new AudioHeader(frequency, channels, dataSize / blockAlign);
            }

            // Chunks are padded to an even size.
            stream.Position = bodyStart + size + (size & 1);
        }

        return null;
    }

    internal static AudioHeader? ReadOgg(Stream stream)
    {
        // First page: the Vorbis identification packet gives channels and rate.
        Span<byte> page = stackalloc byte[27];
        if (stream.ReadAtLeast(page, 27, throwOnEndOfStream: false) < 27 || !page[..4].SequenceEqual("OggS"u8))
        {
            return null;
        }

        int segments = page[26];
        stream.Position += segments;
        Span<byte> id = stackalloc byte[16];
        if (stream.ReadAtLeast(id, 16, throwOnEndOfStream: false) < 16 || id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8))
        {
            return null;
        }

        int channels = id[11];
        int frequency = BinaryPrimitives.ReadInt32LittleEndian(id[12..]);
        if (channels <= 0 || frequency <= 0)
        {
            return null;
        }

        // Last page: its granule position is the stream's end in sample frames.
        long tailStart = Math.Max(0, stream.Length - OggTailBytes);
        byte[] tail = new byte[stream.Length - tailStart];
        stream.Position = tailStart;
        stream.ReadExactly(tail);
        for (int i = tail.Length - 14; i >= 0; i--)
        {
            if (tail[i] == (byte)'O' && tail.AsSpan(i, 4).SequenceEqual("OggS"u8) && tail[i + 4] == 0)
            {
                long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
                if (granule >= 0)
                {
                    return new AudioHeader(frequency, channels, granule);
                }
            }
        }

        return null;
    }

    internal static AudioHeader? ReadQoa(Stream stream)
    {
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12)
        {
            return null;
        }

        long samples = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
        int channels = head[8];
        int frequency = (head[9] << 16) | (head[10] << 8) | head[11];

        // A sample count of 0 marks a streamed file with no total; let the decoder count.
        if (samples == 0 || channels == 0 || frequency == 0)
        {
            return null;
        }

        return new AudioHeader(frequency, channels, samples);
    }
}
