using System.Reflection;

namespace Tessaloon.Screens;

/// <summary>Values set at build time (MSBuild properties), read from the assembly's metadata.</summary>
public static class BuildSettings
{
    /// <summary>The game server: "--server URL" when given, else the build's value.</summary>
    public static string ServerHost => ServerHostOverride ?? Get("ServerHost", "https://game-server.tessaloon.invalid");

    /// <summary>Set at start from "--server URL" (development and tests); null keeps the build's host.</summary>
    public static string? ServerHostOverride { get; set; }

    public static string ShareUrl => Get("ShareUrl", "https://tessaloon.invalid/share");

    public static string ReviewUrl => Get("ReviewUrl", "https://tessaloon.invalid/review");

    public static string PrivacyUrl => Get("PrivacyUrl", "https://tessaloon.invalid/privacy");

    public static string MoreGamesUrl => Get("MoreGamesUrl", "https://tessaloon.invalid/games");

    public static string SocialUrl => Get("SocialUrl", "https://social.tessaloon.invalid/tessaloon");

    public static string AdsAppId => Get("AdsAppId", "tsl-adspub-0000000000000000~0000000000");

    public static string AdsBannerId => Get("AdsBannerId", "tsl-adspub-0000000000000000/0000000001");

    public static string AdsInterstitialId => Get("AdsInterstitialId", "tsl-adspub-0000000000000000/0000000002");

    public static string AdsRewardId => Get("AdsRewardId", "tsl-adspub-0000000000000000/0000000003");

    public static string TestDevice1 => Get("TestDevice1", "0123456789ABCDEF0123456789ABCDEF");

    public static string TestDevice2 => Get("TestDevice2", "FEDCBA9876543210FEDCBA9876543210");

    private static string Get(string key, string fallback)
    {
        foreach (AssemblyMetadataAttribute a in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (a.Key == key && !string.IsNullOrEmpty(a.Value))
            {
                return a.Value;
            }
        }

        return fallback;
    }
}
