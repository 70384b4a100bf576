using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Scene;

/// <summary>Sprites by resource path, with a plain stand-in when an image is missing so the game still draws.</summary>
public static class SpriteLibrary
{
    private static Sprite? _white;

    public static Sprite White => _white ??= new Sprite("white", Texture2D.Solid("white", 4, 4, Color.White), pixelsPerUnit: 4);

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
