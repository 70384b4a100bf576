using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.UI;

/// <summary>A component that re-applies itself whenever the UI language changes, while it is enabled.</summary>
public abstract class UILanguageFollower : Component
{
    private bool _subscribed;

    /// <summary>Brings the object up to date with the current language.</summary>
    public abstract void Apply();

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
