using Tessaloon.Platform.Rendering;

namespace Tessaloon.Screens.Widgets;

/// <summary>A button's face and the colour of the text on it, for one of its looks.</summary>
public readonly record struct Shade(Color Face, Color Ink);
