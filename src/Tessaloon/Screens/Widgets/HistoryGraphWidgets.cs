using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>"MenuType_1": the bars under "GraphObjs/Grid" and the menu's two buttons.</summary>
public sealed record HistoryGraphWidgets(SceneObject Root, IReadOnlyList<HistoryBarWidgets> Bars, UIButton Close, UIButton Share) : IMenuWidgets
{
    public MenuType Type => MenuType.HistoryGraph;

    public UILabel? Body => null;
}
