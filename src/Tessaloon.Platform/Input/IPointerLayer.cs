using System.Numerics;

namespace Tessaloon.Platform.Input;

/// <summary>
/// Something that may take a press before the world does (UI widgets, a full-screen ad).
/// The layer that claims a press receives its held and release calls.
/// </summary>
public interface IPointerLayer
{
    /// <summary>Higher layers are asked first.</summary>
    int Priority { get; }

    bool PointerDown(Vector2 screen);

    void PointerHeld(Vector2 screen);

    void PointerUp(Vector2 screen);

    /// <summary>The pointer moved with no press (hover).</summary>
    void PointerHover(Vector2 screen);
}
