using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>One language of the options page: its button, and the face and caption that show whether it is the one chosen.</summary>
public sealed record LanguageButtonWidgets(LanguageChoice Choice, UIButton Button, UISprite Face, UILabel Label, Shade Chosen, Shade Other)
{
    public void Show(bool chosen)
    {
        Shade shade = chosen ? Chosen : Other;
        Face.Color = shade.Face;
        Label.Color = shade.Ink;
    }
}
