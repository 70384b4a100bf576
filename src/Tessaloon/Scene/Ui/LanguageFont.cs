using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// English text reads friendlier in the rounded display face; Japanese needs the face that has kana
/// and kanji. Follows the UI language like the text itself does.
/// </summary>
public sealed class LanguageFont : Component
{
    private bool _subscribed;

    public void Apply()
    {
        UILabel? label = GetComponent<UILabel>();
        if (label != null)
        {
            label.FontName = Localization.Language == Localization.Japanese ? FontLibrary.DefaultName : Fonts.DisplayName;
        }
    }

    protected override void OnEnable()
    {
        if (!_subscribed)
        {
            Localization.LanguageChanged += Apply;
            _subscribed = true;
        }

        Apply();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            Localization.LanguageChanged -= Apply;
            _subscribed = false;
        }
    }
}
