using System.Numerics;

namespace Tessaloon.Core;

/// <summary>
/// A held direction as steps: one at once, then, held on, a step every <see cref="Interval"/> after
/// <see cref="Delay"/>, as a text cursor repeats. Unscaled seconds, so a slowed game still steers.
/// </summary>
internal sealed class DirectionRepeat
{
    internal const float Delay = 0.3f;
    internal const float Interval = 0.09f;

    private Vector2 _held;
    private float _untilNext;

    /// <summary>The step to take this frame (zero for none), given what is held now.</summary>
    public Vector2 Step(Vector2 held, float unscaledDelta)
    {
        if (held == Vector2.Zero)
        {
            _held = Vector2.Zero;
            return Vector2.Zero;
        }

        if (held != _held)
        {
            _held = held;
            _untilNext = Delay;
            return held;
        }

        _untilNext -= unscaledDelta;
        if (_untilNext > 0f)
        {
            return Vector2.Zero;
        }

        _untilNext += Interval;
        return held;
    }

    public void Reset() => _held = Vector2.Zero;
}
