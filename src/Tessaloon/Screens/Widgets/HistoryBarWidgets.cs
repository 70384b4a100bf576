using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>One bar of the history graph (its name's fourth part is its history index) and its "Label_HistoryScore".</summary>
public sealed record HistoryBarWidgets(UISprite Bar, UILabel Score);
