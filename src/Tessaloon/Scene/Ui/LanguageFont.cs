using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// English text reads friendlier in the rounded display face; Japanese needs the face that has kana
/// and kanji. Follows the UI language like the text itself does.
/// </summary>
public sealed class LanguageFont : UILanguageFollower
{
    public override void Apply()
    {
        UILabel? label = GetComponent<UILabel>();
        label?.FontName = Localization.Language == Localization.Japanese ? FontLibrary.DefaultName : Fonts.DisplayName;
    }
}
