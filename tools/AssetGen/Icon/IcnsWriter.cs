using System.Buffers.Binary;
using System.Text;

namespace AssetGen.Icon;

/// <summary>A macOS .icns of PNG images: every point size at 1x and 2x, 16 to 512 points.</summary>
internal static class IcnsWriter
{
    /// <summary>The element types and the pixel size each holds.</summary>
    private static readonly (string Type, int Pixels)[] Elements =
    [
        ("icp4", 16), ("ic11", 32),
        ("icp5", 32), ("ic12", 64),
        ("ic07", 128), ("ic13", 256),
        ("ic08", 256), ("ic14", 512),
        ("ic09", 512), ("ic10", 1024),
    ];

    public static byte[] Encode(Func<int, byte[]> png)
    {
        using var body = new MemoryStream();
        foreach ((string type, int pixels) in Elements)
        {
            byte[] data = png(pixels);
            WriteHeader(body, type, data.Length + 8);
            body.Write(data);
        }

        using var output = new MemoryStream();
        WriteHeader(output, "icns", (int)body.Length + 8);
        body.WriteTo(output);
        return output.ToArray();
    }

    private static void WriteHeader(Stream output, string type, int length)
    {
        Span<byte> header = stackalloc byte[8];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        output.Write(header);
    }
}
