namespace Tessaloon.Platform.UI;

/// <summary>Keeps the label on its object showing a key's text in the current language.</summary>
public sealed class UILocalize : UILanguageFollower
{
    private string _key = string.Empty;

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

    public override void Apply()
    {
        UILabel? label = GetComponent<UILabel>();
        if (label != null && _key.Length > 0)
        {
            label.Text = Localization.Get(_key);
        }
    }
}
