using Tessaloon.Platform.Rendering;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Core;

/// <summary>The chocolate sprites by number, sized so that one block is one unit at scale 1.</summary>
public static class BlockSprites
{
    // Each placed block asks for its sprite; the path is made once per number.
    private static readonly Dictionary<int, string> Paths = new();

    public static Sprite Get(int number)
    {
        if (!Paths.TryGetValue(number, out string? path))
        {
            path = SingleBlockController.SpritePath + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Paths.Add(number, path);
        }

        return SpriteLibrary.Get(path, SceneLayout.BlockSpritePixelsPerUnit);
    }
}
