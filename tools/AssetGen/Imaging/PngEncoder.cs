/*
 * Turns 8-bit RGBA bytes into a PNG held in memory and writes it to disk. Save takes the bytes
 * from RgbaImage.ToRgba8 and hands them to Encode, which emits the signature and then the header,
 * data and end chunks in that order. Pixel data first passes through FilterRows, whose leading
 * byte per row tells a decoder how to undo the prediction, and then through Compress.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace AssetGen.Imaging;

/// <summary>Minimal PNG writer: 8-bit RGBA, adaptive row filters, one IDAT, no ancillary chunks.</summary>
internal static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Save(RgbaImage image, string path)
    {
        // The path needs a directory part, because CreateDirectory rejects an empty string; a
        // directory that already exists is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encode(image.Width, image.Height, image.ToRgba8()));
    }

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        // The last three bytes stay zero: deflate compression, the standard filter method and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(FilterRows(width, height, rgba)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(byte[] raw)
    {
        using var buffer = new MemoryStream();
        // This inner using must end before ToArray runs, since disposing the ZLibStream writes its
        // final bytes; leaveOpen keeps the buffer readable afterwards.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(raw);
        }

        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeBytes, data));
        output.Write(word);
    }

    /// <summary>Picks per row the filter with the smallest sum of absolute residuals.</summary>
    private static byte[] FilterRows(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        var result = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        // Holds the unfiltered row above, all zero for the first row, because a decoder predicts
        // from restored bytes.
        var previous = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> row = rgba.AsSpan(y * stride, stride);
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int a = i >= 4 ? row[i - 4] : 0;
                    int b = previous[i];
                    int c = i >= 4 ? previous[i - 4] : 0;
                    int predictor = type switch
                    {
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, c),
                        _ => 0,
                    };
                    candidate[i] = (byte)(row[i] - predictor);
                    // Residuals wrap modulo 256, so they are scored as signed values: 250 counts
                    // as 6. Widening to int keeps Math.Abs from throwing on -128.
                    score += Math.Abs((int)(sbyte)candidate[i]);
                }

                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }

            result[y * (stride + 1)] = bestType;
            best.CopyTo(result, (y * (stride + 1)) + 1);
            row.CopyTo(previous);
        }

        return result;
    }

    /// <summary>
    /// Returns the neighbour closest to a + b - c, with ties going to a, then b, as decoders
    /// expect. For a=10, b=20, c=10 the estimate is 20, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
