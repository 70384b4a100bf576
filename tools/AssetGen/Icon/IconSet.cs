using AssetGen.Imaging;

namespace AssetGen.Icon;

/// <summary>
/// Writes the icon at every size the desktops ask for: PNGs beside the game's art (the window icon,
/// and the hicolor icons of the Linux packages), and the Windows .ico and macOS .icns for packaging.
/// </summary>
internal static class IconSet
{
    /// <summary>The hicolor sizes; the window takes those up to 256.</summary>
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>Windows picks 16, 24, 32 and 48 for lists and the taskbar, 256 for large views.</summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    public static void Write(string assetRoot, string? packagingRoot)
    {
        var images = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!images.TryGetValue(size, out byte[]? png))
            {
                RgbaImage image = IconPainter.Paint(size);
                png = PngEncoder.Encode(image.Width, image.Height, image.ToRgba8());
                images[size] = png;
            }

            return png;
        }

        foreach (int size in PngSizes)
        {
            Save(assetRoot, $"Images/Icon/tessaloon_{size}.png", Png(size));
        }

        if (packagingRoot == null)
        {
            Console.WriteLine("no packaging folder given: tessaloon.ico and tessaloon.icns not written");
            return;
        }

        Save(packagingRoot, "tessaloon.ico", IcoWriter.Encode([.. IcoSizes.Select(s => (s, Png(s)))]));
        Save(packagingRoot, "tessaloon.icns", IcnsWriter.Encode(Png));
    }

    private static void Save(string root, string relative, byte[] data)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
        Console.WriteLine(relative);
    }
}
