namespace Tessaloon.ProductServices.Social;

/// <summary>The social network's app SDK: start-up and app-activation reports.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Initialize(Action onInitialized);

    void ActivateApp();
}
