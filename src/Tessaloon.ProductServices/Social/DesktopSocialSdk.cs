using Tessaloon.Platform.Runtime;

namespace Tessaloon.ProductServices.Social;

/// <summary>The social SDK on the desktop: it starts at once and only logs the activation reports.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public int InitializeCount { get; private set; }

    public int Activations { get; private set; }

    public void Initialize(Action onInitialized)
    {
        InitializeCount++;
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp()
    {
        Activations++;
        Log.Info("social: app activated");
    }
}
