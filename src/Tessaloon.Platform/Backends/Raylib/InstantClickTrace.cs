using System.Numerics;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Finds clicks whose press and release arrived in one input poll (tap-to-click, remote desktops,
/// accessibility tools): raylib's button state is up before and after such a poll, so it can't show
/// them. Its gesture system sees every mouse event as it arrives, though. While the button is up, a
/// move sets the gesture drag vector to the pointer's place over the window size, which is never
/// zero off the window's very first pixel, and a press sets it to exactly zero. So when the button
/// stayed up, the vector ending a poll at zero after it was not, or after the pointer moved in that
/// poll, is a click.
/// Still unseen: a second instant click with no pointer motion at all since the previous press, and
/// one followed by a move within the same poll.
/// </summary>
internal sealed class InstantClickTrace
{
    private Vector2 _lastDrag = new(float.NaN);

    /// <summary>Called after every poll; true when a press and its release both happened in it.</summary>
    /// <param name="wasDown">The button as reported after the previous poll.</param>
    /// <param name="isDown">The button as reported now.</param>
    /// <param name="dragVector">Raylib's gesture drag vector now.</param>
    /// <param name="pointer">The pointer's position in the window now.</param>
    /// <param name="moved">The pointer moved during this poll.</param>
    public bool Observe(bool wasDown, bool isDown, Vector2 dragVector, Vector2 pointer, bool moved)
    {
        bool armed = moved || (_lastDrag != Vector2.Zero && !float.IsNaN(_lastDrag.X));
        bool click = !wasDown && !isDown && armed && dragVector == Vector2.Zero && pointer != Vector2.Zero;
        _lastDrag = dragVector;
        return click;
    }
}
