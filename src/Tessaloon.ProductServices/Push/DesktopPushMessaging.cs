namespace Tessaloon.ProductServices.Push;

/// <summary>
/// No push service reaches the desktop, so neither event ever fires. Handlers are counted, not kept:
/// every scene load subscribes a new driver, and holding them would keep every old scene alive.
/// </summary>
public sealed class DesktopPushMessaging : IPushMessaging
{
    public int TokenSubscriptions { get; private set; }

    public int MessageSubscriptions { get; private set; }

    public event EventHandler<string>? TokenReceived
    {
        add => TokenSubscriptions++;
        remove => TokenSubscriptions--;
    }

    public event EventHandler<string>? MessageReceived
    {
        add => MessageSubscriptions++;
        remove => MessageSubscriptions--;
    }
}
