using System.Buffers.Binary;

namespace AssetGen.Icon;

/// <summary>
/// A Windows .ico whose images are PNGs, as every Windows that .NET runs on reads them; the build
/// puts it into the .exe (ApplicationIcon).
/// </summary>
internal static class IcoWriter
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        int offset = HeaderSize + (EntrySize * images.Count);
        var output = new byte[offset + images.Sum(i => i.Png.Length)];
        Span<byte> span = output;
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            (int size, byte[] png) = images[i];
            Span<byte> entry = span.Slice(HeaderSize + (i * EntrySize), EntrySize);
            // 256 is written as 0: the field is one byte.
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return output;
    }
}
