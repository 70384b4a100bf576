using System.Diagnostics;
using Tessaloon.Core;
using Tessaloon.Platform.Net;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Ads;
using Tessaloon.Screens;
using Tessaloon.Services;

namespace Tessaloon.Tests.Services;

/// <summary>Small steps the service tests share.</summary>
internal static class ServiceKit
{
    public static TestAdvertising Ads => (TestAdvertising)OutsideServices.Ads;

    /// <summary>The play screen (status 2) with the services started and the first interstitial loaded.</summary>
    public static GameManager PlayWithAds()
    {
        GameFixture.Load();
        GameFixture.Frames(1);
        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        GameManager game = GameFixture.Load();
        GameFixture.Seconds(0.6f);
        return game;
    }

    /// <summary>Points the switch request at a local server, loads the scene and runs frames until the routine is done.</summary>
    public static (GameManager Game, int Frames) LoadAndFetch(string serverUrl)
    {
        BuildSettings.ServerHostOverride = serverUrl;
        HttpGetRequest.Timeout = TimeSpan.FromSeconds(0.5);
        GameManager game = GameFixture.Load();
        Log.Enabled = true;
        int frames = 0;
        var watch = Stopwatch.StartNew();
        while (World.FindComponent<JSONReadWeb>()?.Request is not { IsDone: true })
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the switch request never finished");
            GameFixture.Frames(1);
            frames++;
        }

        // The routine resumes in the frame after the request completes.
        GameFixture.Frames(1);
        return (game, frames);
    }

    /// <summary>A seed whose first draw falls in [low, high).</summary>
    public static int SeedForDraw(float low, float high)
    {
        for (int seed = 1; ; seed++)
        {
            Rng.SetSeed(seed);
            float r = Rng.Value;
            if (r >= low && r < high)
            {
                Rng.SetSeed(seed);
                return seed;
            }
        }
    }

    public static void Tap(System.Numerics.Vector2 screen)
    {
        Automation.PointerDriver.Down(screen);
        GameFixture.Frames(1);
        Automation.PointerDriver.Up(screen);
        GameFixture.Frames(1);
    }

    public sealed class FixedClock(DateTime now) : IClock
    {
        public DateTime Now { get; } = now;
    }

    public sealed class FakeDevice(string model) : IDeviceInfo
    {
        public string Model { get; } = model;

        public bool SupportsVibration => false;

        public string SystemLanguage => "English";
    }
}
