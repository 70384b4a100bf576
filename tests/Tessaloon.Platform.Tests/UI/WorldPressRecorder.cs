using Tessaloon.Platform.Input;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.UI;

/// <summary>A world object under the UI that counts the presses it gets.</summary>
public sealed class WorldPressRecorder : Component, IPointerHandler
{
    public int Downs { get; private set; }

    public int Ups { get; private set; }

    public void OnPointerDown() => Downs++;

    public void OnPointerHeld()
    {
    }

    public void OnPointerUp() => Ups++;
}
