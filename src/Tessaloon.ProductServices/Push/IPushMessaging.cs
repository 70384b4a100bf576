namespace Tessaloon.ProductServices.Push;

/// <summary>Push messages: the device token and incoming messages.</summary>
public interface IPushMessaging
{
    event EventHandler<string>? TokenReceived;

    event EventHandler<string>? MessageReceived;
}
