using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>What the menu popup needs of each of its menus: which it is, its object and its message label.</summary>
public interface IMenuWidgets
{
    MenuType Type { get; }

    /// <summary>"MenuType_" and the number.</summary>
    SceneObject Root { get; }

    /// <summary>"Label_Body", which takes the message passed on opening; null for a menu without one.</summary>
    UILabel? Body { get; }
}
