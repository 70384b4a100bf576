using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Scene.Layout;

/// <summary>Sprites by resource path, with a plain stand-in when an image is missing so the game still draws.</summary>
public static class SpriteLibrary
{
    private static Sprite? _white;

    public static Sprite White => _white ??= new Sprite("white", Texture2D.Solid("white", 4, 4, Color.White), pixelsPerUnit: 4);

    /// <summary>
    /// Loads and uploads every picture of the given asset folders ("Images/Blocks") now: the chocolates
    /// of later pieces and the effects first show mid-game, where decoding and uploading them would
    /// take a frame's time.
    /// </summary>
    public static void Prepare(params string[] folders)
    {
        foreach (string folder in folders)
        {
            string dir = Path.Combine(AppFolders.AssetsPath, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }

            foreach (string file in Directory.GetFiles(dir, "*.png"))
            {
                Sprite? sprite = Resources.LoadSprite(folder + "/" + Path.GetFileNameWithoutExtension(file));
                if (sprite != null)
                {
                    Graphics.Prepare(sprite.Texture);
                }
            }
        }
    }

    public static Sprite Get(string path, float pixelsPerUnit)
    {
        Sprite? sprite = Resources.LoadSprite(path);
        if (sprite == null)
        {
            return White;
        }

        sprite.PixelsPerUnit = pixelsPerUnit;
        return sprite;
    }
}
