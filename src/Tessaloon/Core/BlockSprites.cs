using Tessaloon.Platform.Rendering;
using Tessaloon.Scene;

namespace Tessaloon.Core;

/// <summary>The chocolate sprites by number, sized so that one block is one unit at scale 1.</summary>
public static class BlockSprites
{
    public static Sprite Get(int number) =>
        SpriteLibrary.Get(SingleBlockController.SpritePath + number.ToString(System.Globalization.CultureInfo.InvariantCulture), SceneLayout.BlockSpritePixelsPerUnit);
}
