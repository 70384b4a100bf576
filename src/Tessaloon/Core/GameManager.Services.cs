using System.Collections;
using System.Numerics;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>Decides whether to show an interstitial for an event (filled in by the advertising service).</summary>
    public IEnumerator InterstitialShowEvent(int type)
    {
        _ = type;
        yield break;
    }

    /// <summary>Starts the outside services one frame after the scene load.</summary>
    public IEnumerator SDKsInit()
    {
        yield return null;
    }
}
