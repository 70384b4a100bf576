using Tessaloon.Platform.Net;
using Tessaloon.Platform.Services;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Ads;
using Tessaloon.Screens;

namespace Tessaloon.Services;

/// <summary>Connects the outside services once per run, before the first scene load.</summary>
public static class ServicesSetup
{
    /// <summary><paramref name="server"/>: the game server "--server" names, or null for the build's.</summary>
    public static void Install(string? server)
    {
        PlatformServices.UseDesktopServices();
        OutsideServices.UseDesktopServices();
        HttpGetRequest.Timeout = HttpGetRequest.DefaultTimeout;
        TestAdvertising.LoadSeconds = 0.5f;
        BuildSettings.ServerHostOverride = server;
    }
}
