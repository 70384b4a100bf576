namespace Tessaloon.Platform.UI;

public enum UISpriteType
{
    /// <summary>The whole sprite stretched over the widget rect.</summary>
    Simple,

    /// <summary>Nine-sliced: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only <see cref="UISprite.FillAmount"/> of the rect is drawn.</summary>
    Filled,
}
