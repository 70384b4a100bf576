using System.Collections;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>Captures the drawn frame through the backend, after drawing and before it is presented.</summary>
public sealed class BackendScreenCapture : IScreenCapture
{
    public string? LastPath { get; private set; }

    /// <summary>Whether the last capture wrote its file (never without a window).</summary>
    public bool LastSucceeded { get; private set; }

    public int Captures { get; private set; }

    public IEnumerator CaptureAtEndOfFrame(string path)
    {
        ServiceOverlay.HideSystemItemsForCapture();
        yield return WaitForEndOfFrame.Instance;
        Captures++;
        LastPath = path;
        LastSucceeded = Engine.Backend?.CaptureScreen(path) == true;
        if (!LastSucceeded)
        {
            Log.Info("screen capture: nothing written (no window)");
        }
    }
}
