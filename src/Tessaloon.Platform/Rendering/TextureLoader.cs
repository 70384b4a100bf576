/*
 * Turns an image file into a Texture2D with its pixels on the CPU, by way of a native raylib image
 * released before returning. A missing file gives null silently, an undecodable one null with a
 * warning. Nothing is cached, so a repeated call reads the file again.
 */
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Rendering;

/// <summary>Decodes PNG files through raylib's image loader, which needs no window.</summary>
internal static class TextureLoader
{
    private static bool _quiet;

    public static unsafe Texture2D? Load(string path)
    {
        if (!_quiet)
        {
            // raylib reports every file it reads; keep that for --verbose.
            Raylib_cs.Raylib.SetTraceLogLevel(Log.Verbose ? Raylib_cs.TraceLogLevel.Info : Raylib_cs.TraceLogLevel.Warning);
            // The log level is set once, so a later change of Log.Verbose does not reach raylib
            // from here.
            _quiet = true;
        }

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
            // Must copy before the finally block frees the native memory.
            new ReadOnlySpan<byte>(image.Data, size).CopyTo(pixels);
            return new Texture2D(Path.GetFileNameWithoutExtension(path), image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
