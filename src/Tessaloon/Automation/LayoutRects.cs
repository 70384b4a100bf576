using Tessaloon.Platform.Rendering;

namespace Tessaloon.Automation;

/// <summary>The play screen's parts in window pixels (top-left origin); null where a part is not shown.</summary>
public readonly record struct LayoutRects(RectF? Board, RectF? Tray, RectF? Scores, RectF? Banner);
