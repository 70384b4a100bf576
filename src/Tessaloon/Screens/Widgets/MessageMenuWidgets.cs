using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>A menu card with a message and one or two answers, left to right.</summary>
public sealed record MessageMenuWidgets(MenuType Type, SceneObject Root, UILabel Body, UIButton Left, UIButton? Right) : IMenuWidgets
{
    UILabel? IMenuWidgets.Body => Body;
}
