using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>
/// The UI under "/UI Root/Camera" as the builders made it: the common layer, the three screens and
/// the popup containers, in their order in the scene, and every button made.
/// </summary>
public sealed record UiWidgets(
    SceneObject Root,
    CommonPanelWidgets Common,
    TopPanelWidgets Top,
    PlayPanelWidgets Play,
    ResultPanelWidgets Result,
    MenuPopupWidgets MenuPopup,
    OptionsPageWidgets Options,
    TutorialWidgets Tutorial,
    AlertWidgets Alert,
    IReadOnlyList<UIButton> Buttons)
{
    /// <summary>The object of a screen panel; null for <see cref="Panel.None"/>, which is no object.</summary>
    public SceneObject? PanelRoot(Panel panel) => panel switch
    {
        Panel.Top => Top.Root,
        Panel.Play => Play.Root,
        Panel.Result => Result.Root,
        _ => null,
    };
}
