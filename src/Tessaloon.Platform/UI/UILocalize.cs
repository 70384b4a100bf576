using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.UI;

/// <summary>Keeps the label on its object showing a key's text in the current language.</summary>
public sealed class UILocalize : Component
{
    private string _key = string.Empty;
    private bool _subscribed;

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? string.Empty;
            if (IsAwake)
            {
                Apply();
            }
        }
    }

    public void Apply()
    {
        UILabel? label = GetComponent<UILabel>();
        if (label != null && _key.Length > 0)
        {
            label.Text = Localization.Get(_key);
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
