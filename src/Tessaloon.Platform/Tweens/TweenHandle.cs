/*
 * Carries one tween from creation to its end. Tween makes the handle and calls Step once a frame;
 * Step sits out the creation frame and the delay, has Begin read the start values, then chains
 * Progress, Ease.Evaluate and Apply before sending the update and completion operations. Positions
 * come from the stored start and the total elapsed time, not from the last frame's result. IsDone
 * goes to true and not back; callbacks can set it, so Step tests it again after them, and Tween
 * drops done handles after stepping.
 */
using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tweens;

/// <summary>One running tween: its parameters, copied at creation, and its progress.</summary>
public sealed class TweenHandle
{
    // Float steps of 1/60 s do not sum to exact durations; this much short still counts as reached.
    private const double Epsilon = 1e-5;

    private readonly TweenKind _kind;
    private readonly float _duration;
    private readonly float _delay;
    private readonly EaseType _ease;
    private readonly LoopType _loop;
    private readonly bool _isLocal;

    // Per-axis targets (move to, scale to) and the relative amount (move by, rotate by, shake).
    private readonly bool _hasX;
    private readonly bool _hasY;
    private readonly bool _hasZ;
    /// <summary>
    /// Axes whose flag is false do not use their number here; Apply keeps the object's current
    /// value for them.
    /// </summary>
    private readonly Vector3 _target;
    private readonly Vector3 _amount;
    private readonly float _from;
    private readonly float _to;

    private readonly string? _onStart;
    private readonly string? _onUpdate;
    private readonly string? _onComplete;
    private readonly SceneObject _onStartTarget;
    private readonly SceneObject _onUpdateTarget;
    private readonly SceneObject _onCompleteTarget;
    private readonly object? _onCompleteParams;
    /// <summary>
    /// Lets Step skip the frame of creation, whichever phase of it the tween was made in.
    /// </summary>
    private readonly int _createdFrame;

    private bool _running;
    /// <summary>
    /// Kept as doubles, so adding many small float steps loses far less than a float sum would.
    /// </summary>
    private double _delayElapsed;
    private double _elapsed;

    // Read when the tween starts running.
    private Vector3 _start;
    /// <summary>
    /// Set for MoveBy alone, in the parent's space; the other kinds work from _target or _amount.
    /// </summary>
    private Vector3 _end;
    private Quaternion _startRotation;

    internal TweenHandle(SceneObject target, TweenKind kind, in TweenArgs args)
    {
        Target = target;
        _kind = kind;
        _duration = args.Time;
        // A negative delay counts as none; otherwise its size would be added to the first advance.
        _delay = Math.Max(0f, args.Delay);
        _ease = ResolveEase(args);
        _loop = args.Loop;
        _isLocal = args.IsLocal;
        _from = args.From;
        _to = args.To;
        _onStart = args.OnStart;
        _onUpdate = args.OnUpdate;
        _onComplete = args.OnComplete;
        _onStartTarget = args.OnStartTarget ?? target;
        _onUpdateTarget = args.OnUpdateTarget ?? target;
        _onCompleteTarget = args.OnCompleteTarget ?? target;
        _onCompleteParams = args.OnCompleteParams;
        _createdFrame = Time.FrameCount;

        _hasX = args.X.HasValue;
        _hasY = args.Y.HasValue;
        _hasZ = args.Z.HasValue;
        Vector3 whole = args.Position ?? Vector3.Zero;
        // Single axes win over the whole: Position (1, 2, 3) with X = 5 gives (5, 2, 3).
        _target = new Vector3(args.X ?? whole.X, args.Y ?? whole.Y, args.Z ?? whole.Z);
        // Position marks every axis as set for MoveTo only; a scale tween takes its targets from
        // X, Y and Z.
        if (kind == TweenKind.MoveTo && args.Position.HasValue)
        {
            _hasX = _hasY = _hasZ = true;
        }

        // Position is used just when Amount is null; the two are not added together.
        Vector3 amount = args.Amount ?? args.Position ?? Vector3.Zero;
        _amount = new Vector3(args.X ?? amount.X, args.Y ?? amount.Y, args.Z ?? amount.Z);
    }

    /// <summary>Finished, stopped, or ended with its object.</summary>
    public bool IsDone { get; private set; }

    internal SceneObject Target { get; }

    /// <summary>
    /// A tween still in its delay is not running, so a conflicting one that starts meanwhile does
    /// not stop it.
    /// </summary>
    internal bool IsRunning => _running && !IsDone;

    /// <summary>Move to, move by and move add share one slot per object; scale, rotate and shake have their own.</summary>
    internal int ConflictSlot => _kind switch
    {
        TweenKind.MoveTo or TweenKind.MoveBy => 0,
        TweenKind.Scale => 1,
        TweenKind.Rotate => 2,
        TweenKind.Shake => 3,
        _ => -1,
    };

    /// <summary>Ends the tween where it is, without callbacks.</summary>
    public void Stop() => IsDone = true;

    internal void Step(float dt)
    {
        // Tween removes done handles after all steps of the frame, so one stopped by an earlier
        // tween's callback can still arrive here.
        if (IsDone)
        {
            return;
        }

        if (Target.IsDestroyed)
        {
            IsDone = true;
            return;
        }

        // A tween first advances in the frame after the one that made it.
        if (_createdFrame == Time.FrameCount)
        {
            return;
        }

        double advance = dt;
        if (!_running)
        {
            _delayElapsed += dt;
            // With a delay of 0.5 and steps of 0.2, the sums 0.2 and 0.4 wait; 0.6 starts the
            // tween and passes on the spare 0.1 as its first advance.
            if (_delayElapsed < _delay - Epsilon)
            {
                return;
            }

            // Epsilon can let the tween start a hair early, which would make the difference
            // negative.
            advance = Math.Max(0.0, _delayElapsed - _delay);
            Begin();
            // The start operation may have stopped this tween or destroyed its object; going on
            // would move it after its end.
            if (IsDone || Target.IsDestroyed)
            {
                IsDone = true;
                return;
            }
        }

        _elapsed += advance;
        bool finished = Progress(out float t);
        float eased = Ease.Evaluate(_ease, t);
        Apply(eased, finished);
        if (_onUpdate != null && !IsDone)
        {
            if (_kind == TweenKind.Value)
            {
                Send(_onUpdateTarget, _onUpdate, Value(eased));
            }
            else
            {
                Send(_onUpdateTarget, _onUpdate);
            }
        }

        // An update operation that stops the tween also prevents its completion call.
        if (finished && !IsDone)
        {
            // Set before the call, so the completion operation no longer finds this tween in the
            // object's count.
            IsDone = true;
            if (_onComplete != null)
            {
                if (_onCompleteParams != null)
                {
                    Send(_onCompleteTarget, _onComplete, _onCompleteParams);
                }
                else
                {
                    Send(_onCompleteTarget, _onComplete);
                }
            }
        }
    }

    /// <summary>
    /// Runs once, in the constructor, so an unknown name is logged once per tween and not at each
    /// frame.
    /// </summary>
    private static EaseType ResolveEase(in TweenArgs args)
    {
        if (args.Ease.HasValue)
        {
            return args.Ease.Value;
        }

        if (args.EaseName != null)
        {
            if (Ease.TryParse(args.EaseName, out EaseType named))
            {
                return named;
            }

            Log.Warning($"tween: unknown ease '{args.EaseName}', using {Tween.DefaultEase}");
        }

        return Tween.DefaultEase;
    }

    /// <summary>
    /// At e = 1 the sum can miss b through rounding: from 1 to 1e-8 it gives 0 in floats. Returning
    /// b lands exactly.
    /// </summary>
    private static float Lerp(float a, float b, float e) => e == 1f ? b : a + ((b - a) * e);

    private static Vector3 Lerp(Vector3 a, Vector3 b, float e) => e == 1f ? b : a + ((b - a) * e);

    private static void Send(SceneObject target, string operation) =>
        Guarded(target, operation, 0f, static (t, op, _) => MethodCache.Send(t, op));

    private static void Send(SceneObject target, string operation, float value) =>
        Guarded(target, operation, value, static (t, op, v) => MethodCache.Send(t, op, v));

    private static void Send(SceneObject target, string operation, object value) =>
        Guarded(target, operation, value, static (t, op, v) => MethodCache.Send(t, op, v));

    /// <summary>
    /// Skips a destroyed target and logs a failing callback instead of ending the frame. Generic so a
    /// float argument is not boxed, and the static lambdas are cached, so a call allocates nothing.
    /// </summary>
    private static void Guarded<T>(SceneObject target, string operation, T value, Action<SceneObject, string, T> send)
    {
        // Step checks the tweened object only; a callback target can be another object with its
        // own lifetime.
        if (target.IsDestroyed)
        {
            return;
        }

        // A logged failure leaves the tween going. With RethrowErrors set, the filter does not
        // match and the exception passes out through Step.
        try
        {
            send(target, operation, value);
        }
        catch (Exception e) when (!Engine.RethrowErrors)
        {
            Log.Error($"tween callback '{operation}' on '{target.Name}' failed: {e}");
        }
    }

    private static float Shake(float range) => range == 0f ? 0f : Rng.Range(-range, range);

    /// <summary>
    /// Returning _from at 0 avoids a NaN when _to - _from overflows to infinity and is multiplied
    /// by 0.
    /// </summary>
    private float Value(float eased) => eased == 0f ? _from : Lerp(_from, _to, eased);

    /// <summary>Reads the start values, replaces a running tween of the same kind, calls the start operation.</summary>
    private void Begin()
    {
        // Not cleared again, so the start values are read once and each pass of a loop reuses
        // them.
        _running = true;
        Transform tr = Target.Transform;
        switch (_kind)
        {
            case TweenKind.MoveTo:
                _start = _isLocal ? tr.LocalPosition : tr.Position;
                break;
            case TweenKind.MoveBy:
            {
                // The offset is taken along the object's own axes in world units, then held in the
                // parent's space so the path follows a moving parent.
                _start = tr.LocalPosition;
                // The amount is turned by the world rotation but not scaled: (1, 0, 0) on an
                // object turned 90° about z moves it by (0, 1, 0).
                Vector3 worldEnd = tr.Position + Vector3.Transform(_amount, tr.Rotation);
                if (tr.Parent == null)
                {
                    _end = worldEnd;
                }
                else
                {
                    Matrix4x4.Invert(tr.Parent.WorldMatrix, out Matrix4x4 inverse);
                    _end = Vector3.Transform(worldEnd, inverse);
                }

                break;
            }

            case TweenKind.Scale:
                _start = tr.LocalScale;
                break;
            case TweenKind.Rotate:
                _startRotation = tr.LocalRotation;
                break;
            case TweenKind.Shake:
                _start = tr.LocalPosition;
                break;
        }

        // Stopping the older tween leaves the object where it is, so the start just read stays
        // valid. Value tweens have slot -1 and may overlap.
        if (ConflictSlot >= 0)
        {
            Tween.StopConflicting(this);
        }

        // Sent after the start values are read: a move made by this operation is overwritten on
        // the tweened axes by the Apply that follows.
        if (_onStart != null)
        {
            Send(_onStartTarget, _onStart);
        }
    }

    /// <summary>Normalised time of the current pass; true once a tween without loop has reached its end.</summary>
    private bool Progress(out float t)
    {
        // Avoids dividing by zero; such a tween finishes on its first running step even when a
        // loop is set.
        if (_duration <= 0f)
        {
            t = 1f;
            return true;
        }

        double cycles = _elapsed / _duration;
        if (_loop == LoopType.None)
        {
            if (_elapsed >= _duration - Epsilon)
            {
                t = 1f;
                return true;
            }

            t = (float)cycles;
            return false;
        }

        // Snaps to a pass boundary within Epsilon seconds: at a duration of 0.5, an elapsed
        // 0.999995 is 1.99999 cycles and counts as 2, so Loop shows t = 0 and not almost 1.
        double whole = Math.Round(cycles);
        if (Math.Abs(cycles - whole) * _duration < Epsilon)
        {
            cycles = whole;
        }

        if (_loop == LoopType.Loop)
        {
            t = (float)(cycles - Math.Floor(cycles));
            return false;
        }

        // The duration covers one way, so a full round is two cycles: 2.5 s at a duration of 2 is
        // 1.25 cycles, giving t = 0.75 on the way back.
        double phase = cycles % 2.0;
        t = (float)(phase <= 1.0 ? phase : 2.0 - phase);
        return false;
    }

    /// <summary>
    /// Writes one eased value to the transform; e may lie outside [0, 1]. Value tweens change
    /// nothing here, as Step sends their number.
    /// </summary>
    private void Apply(float e, bool finished)
    {
        Transform tr = Target.Transform;
        switch (_kind)
        {
            case TweenKind.MoveTo:
            {
                // Read anew at each step, so other code can move the axes this tween leaves unset.
                Vector3 current = _isLocal ? tr.LocalPosition : tr.Position;
                var next = new Vector3(
                    _hasX ? Lerp(_start.X, _target.X, e) : current.X,
                    _hasY ? Lerp(_start.Y, _target.Y, e) : current.Y,
                    _hasZ ? Lerp(_start.Z, _target.Z, e) : current.Z);
                if (_isLocal)
                {
                    tr.LocalPosition = next;
                }
                else
                {
                    tr.Position = next;
                }

                break;
            }

            case TweenKind.MoveBy:
                tr.LocalPosition = e == 0f ? _start : Lerp(_start, _end, e);
                break;
            case TweenKind.Scale:
            {
                Vector3 current = tr.LocalScale;
                tr.LocalScale = new Vector3(
                    _hasX ? Lerp(_start.X, _target.X, e) : current.X,
                    _hasY ? Lerp(_start.Y, _target.Y, e) : current.Y,
                    _hasZ ? Lerp(_start.Z, _target.Z, e) : current.Z);
                break;
            }

            case TweenKind.Rotate:
                // The angle is scaled before it becomes a quaternion, so turns beyond 180° are run
                // in full: one turn at e = 0.25 is 90°. Multiplying on the right applies it about
                // the object's own axes.
                tr.LocalRotation = e == 0f
                    ? _startRotation
                    : Quaternion.Normalize(_startRotation * EulerMath.FromEuler(_amount * (360f * e)));
                break;
            case TweenKind.Shake:
                // Ignores e, so the curve does not fade the jitter; the finishing step puts back
                // the stored position.
                tr.LocalPosition = finished
                    ? _start
                    : _start + new Vector3(Shake(_amount.X), Shake(_amount.Y), Shake(_amount.Z));
                break;
        }
    }
}
