using System.Numerics;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Finds clicks whose press and release arrived in one input poll (tap-to-click, remote desktops,
/// accessibility tools): raylib's button state is up before and after such a poll, so it can't show
/// them. Its gesture system sees every mouse event as it arrives, though. While the buttons are up,
/// a move sets the gesture drag vector to the pointer's place over the window size, which is never
/// zero off the window's very first pixel, and a press sets it to exactly zero. So when the button
/// stayed up, the vector ending a poll at zero after it was not, or after the pointer moved in that
/// poll, is a click.
/// Still unseen: a second instant click with no pointer motion at all since the previous press, and
/// one followed by a move within the same poll. The gesture system does not tell buttons apart, so
/// an instant click of another button counts as well; one held across polls does not.
/// </summary>
internal sealed class InstantClickTrace
{
    private Vector2 _lastDrag = new(float.NaN);

    /// <summary>Called after every poll; true when a press and its release both happened in it.</summary>
    public bool Observe(in PointerPoll poll)
    {
        bool armed = poll.Moved || (_lastDrag != Vector2.Zero && !float.IsNaN(_lastDrag.X));
        bool click = !poll.WasDown && !poll.IsDown && !poll.OtherButtonDown
            && armed && poll.DragVector == Vector2.Zero && poll.Pointer != Vector2.Zero;
        _lastDrag = poll.DragVector;
        return click;
    }
}

/// <summary>What raylib shows of the pointer after one poll.</summary>
/// <param name="WasDown">The main button as it was after the previous poll.</param>
/// <param name="IsDown">The main button now.</param>
/// <param name="OtherButtonDown">Any other mouse button is down now.</param>
/// <param name="DragVector">Raylib's gesture drag vector now.</param>
/// <param name="Pointer">The pointer's position in the window now.</param>
/// <param name="Moved">The pointer moved during this poll.</param>
internal readonly record struct PointerPoll(bool WasDown, bool IsDown, bool OtherButtonDown, Vector2 DragVector, Vector2 Pointer, bool Moved);
