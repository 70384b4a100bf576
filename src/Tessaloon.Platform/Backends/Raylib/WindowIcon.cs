using System.Runtime.InteropServices;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Gives the window its icon at every size it was given (the taskbar, the switcher and the title bar
/// each pick the one they draw). Set while the window is still hidden, so the window manager maps
/// it with its icon. A missing or broken file is left out; with none, the window keeps no icon.
/// </summary>
internal static class WindowIcon
{
    public static unsafe void Set(IReadOnlyList<string> files)
    {
        List<Texture2D> icons = Load(files);
        if (icons.Count == 0)
        {
            return;
        }

        var images = new Raylib_cs.Image[icons.Count];
        try
        {
            for (int i = 0; i < icons.Count; i++)
            {
                images[i] = ToNative(icons[i]);
            }

            fixed (Raylib_cs.Image* first = images)
            {
                // The window system copies the pixels at once: the buffers can go right after.
                RL.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (Raylib_cs.Image image in images)
            {
                NativeMemory.Free(image.Data);
            }
        }
    }

    private static List<Texture2D> Load(IReadOnlyList<string> files)
    {
        var icons = new List<Texture2D>(files.Count);
        foreach (string file in files)
        {
            Texture2D? icon = TextureLoader.Load(file);
            if (icon == null)
            {
                Log.Warning($"window icon {file} could not be read; left out");
                continue;
            }

            icons.Add(icon);
        }

        return icons;
    }

    private static unsafe Raylib_cs.Image ToNative(Texture2D icon)
    {
        void* data = NativeMemory.Alloc((nuint)icon.Pixels.Length);
        icon.Pixels.CopyTo(new Span<byte>(data, icon.Pixels.Length));
        return new Raylib_cs.Image
        {
            Data = data,
            Width = icon.Width,
            Height = icon.Height,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
