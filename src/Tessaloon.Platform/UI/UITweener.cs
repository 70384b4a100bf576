using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.UI;

/// <summary>
/// A UI tween: runs while it is enabled, from <c>From</c> to <c>To</c> over <see cref="Duration"/>
/// after <see cref="Delay"/>. A tween that plays once disables itself at the end; enabling it again does
/// not replay it, <see cref="ResetToBeginning"/> does. Tweens on one object are grouped by
/// <see cref="TweenGroup"/> so the game can restart a set of them (<see cref="PlayGroup"/>).
/// </summary>
public abstract class UITweener : Component
{
    private float _factor;
    private float _direction = 1f;
    private float _delayLeft;
    private bool _started;

    public int TweenGroup { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public UITweenStyle Style { get; set; }

    public UITweenCurve Curve { get; set; } = UITweenCurve.Linear;

    /// <summary>A curve of its own (0..1 → value), used instead of <see cref="Curve"/>.</summary>
    public Func<float, float>? CustomCurve { get; set; }

    /// <summary>UI tweens run in real time by default, so a paused game still animates its menus.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Raised when a tween that plays once reaches its end.</summary>
    public event Action<UITweener>? Finished;

    /// <summary>Optional operation sent by name to <see cref="OnFinishedTarget"/> at the end.</summary>
    public SceneObject? OnFinishedTarget { get; set; }

    public string? OnFinishedMethod { get; set; }

    /// <summary>Progress 0..1 before the curve.</summary>
    public float Factor => _factor;

    public bool IsPlayingForward => _direction > 0f;

    /// <summary>
    /// Enables, rewinds and plays forward every tween of the group on this object itself (children
    /// untouched).
    /// </summary>
    public static void PlayGroup(SceneObject obj, int group)
    {
        // Every scored move plays the score labels' groups: no list is made for it.
        IReadOnlyList<Component> components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is UITweener { IsDestroyed: false } t && t.TweenGroup == group)
            {
                t.Enabled = true;
                t._direction = 1f;
                t.ResetToBeginning();
                t.PlayForward();
            }
        }
    }

    public static float Evaluate(UITweenCurve curve, float t) => curve switch
    {
        UITweenCurve.EaseIn => t * t * t,
        UITweenCurve.EaseOut => 1f - ((1f - t) * (1f - t) * (1f - t)),
        UITweenCurve.EaseInOut => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
        UITweenCurve.Overshoot => BackOut(t),
        _ => t,
    };

    /// <summary>Back to the start of the current direction (the end when playing in reverse), shown at once.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _factor = _direction > 0f ? 0f : 1f;
        Sample(_factor);
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        Enabled = true;
    }

    /// <summary>Applies the tween at a progress (0..1) without changing its state.</summary>
    public void Sample(float factor)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        OnSample(CustomCurve?.Invoke(f) ?? Evaluate(Curve, f));
    }

    /// <summary>Sets the animated property for a curved progress (may leave 0..1 on overshoot).</summary>
    protected abstract void OnSample(float value);

    protected override void OnEnable() => _started = false;

    protected override void Update()
    {
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!_started)
        {
            _started = true;
            _delayLeft = Delay;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }

            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        float step = Duration > 0f ? dt / Duration : 1f;
        _factor += step * _direction;
        switch (Style)
        {
            case UITweenStyle.Loop:
                if (_factor is > 1f or < 0f)
                {
                    _factor -= MathF.Floor(_factor);
                }

                break;
            case UITweenStyle.PingPong:
                if (_factor > 1f)
                {
                    _factor = 2f - _factor;
                    _direction = -_direction;
                }
                else if (_factor < 0f)
                {
                    _factor = -_factor;
                    _direction = -_direction;
                }

                break;
            default:
                if ((_direction > 0f && _factor >= 1f) || (_direction < 0f && _factor <= 0f))
                {
                    _factor = _direction > 0f ? 1f : 0f;
                    Sample(_factor);
                    Enabled = false;
                    Finish();
                    return;
                }

                break;
        }

        Sample(_factor);
    }

    private static float BackOut(float t)
    {
        const float s = 1.70158f;
        float u = t - 1f;
        return 1f + (u * u * (((s + 1f) * u) + s));
    }

    private void Finish()
    {
        Finished?.Invoke(this);
        if (OnFinishedTarget != null && !OnFinishedTarget.IsDestroyed && !string.IsNullOrEmpty(OnFinishedMethod))
        {
            MethodCache.Send(OnFinishedTarget, OnFinishedMethod);
        }
    }
}
