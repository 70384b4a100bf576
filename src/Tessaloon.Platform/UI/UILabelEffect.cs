namespace Tessaloon.Platform.UI;

public enum UILabelEffect
{
    None,

    /// <summary>One copy of the text offset down and right.</summary>
    Shadow,

    /// <summary>Eight copies around the text.</summary>
    Outline,
}
