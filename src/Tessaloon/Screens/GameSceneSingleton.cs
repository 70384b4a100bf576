using Tessaloon.Platform.Runtime;

namespace Tessaloon.Screens;

/// <summary>Lives for the whole run: which screen the next scene start shows, and the ad objects.</summary>
public sealed class GameSceneSingleton
{
    private static GameSceneSingleton? mInstance;

    private GameSceneSingleton()
    {
    }

    public static GameSceneSingleton Instance
    {
        get
        {
            if (mInstance == null)
            {
                Log.Info("Create GameSceneSingleton instance.");
                mInstance = new GameSceneSingleton();
            }

            return mInstance;
        }
    }

    /// <summary>0 title, 1 play, 2 play after a result retry, 3 play after a pause retry, 4 back to the title.</summary>
    public int gameStatus;

    /// <summary>Shown for tests and the debug label: whether the banner is on screen.</summary>
    public bool bannerVisible;

    public void setGameStatus(int st) => gameStatus = st;

    public void BannerShow() => bannerVisible = true;

    public void BannerHide() => bannerVisible = false;

    internal static void ResetForTests() => mInstance = null;
}
