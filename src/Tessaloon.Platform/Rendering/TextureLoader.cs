using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Rendering;

/// <summary>Decodes PNG files through raylib's image loader, which needs no window.</summary>
internal static class TextureLoader
{
    public static unsafe Texture2D? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        Raylib_cs.Image image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                Log.Warning($"could not decode image {path}");
                return null;
            }

            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            int size = image.Width * image.Height * 4;
            byte[] pixels = new byte[size];
            new ReadOnlySpan<byte>(image.Data, size).CopyTo(pixels);
            return new Texture2D(Path.GetFileNameWithoutExtension(path), image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
