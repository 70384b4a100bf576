using System.Numerics;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// The UI's little motions. Grouped tweens wait, disabled, until the game (or
/// <see cref="PlayTweensOnEnable"/>) replays their group; the looping ones run from the start, and
/// those that move hold still while motion is reduced (<see cref="StillWhenCalm"/>).
/// </summary>
public static class UiTweens
{
    /// <summary>Fever labels and the pause menu: replayed by the game.</summary>
    public const int FeverGroup = 1;

    public const int PauseGroup = 1;

    /// <summary>Score labels: replayed by the game when points come in.</summary>
    public const int ScoreGroup = 2;

    /// <summary>Our own group for cards and pages that pop in whenever they are shown.</summary>
    public const int ShowGroup = 7;

    public static TweenScale Scale(SceneObject o, int group, float from, float to, float duration, UITweenCurve curve, float delay = 0f)
    {
        TweenScale t = o.AddComponent<TweenScale>();
        t.From = new Vector3(from, from, 1f);
        t.To = new Vector3(to, to, 1f);
        return Waiting(t, group, duration, curve, delay);
    }

    public static TweenAlpha Alpha(SceneObject o, int group, float from, float to, float duration, float delay = 0f)
    {
        TweenAlpha t = o.AddComponent<TweenAlpha>();
        t.From = from;
        t.To = to;
        return Waiting(t, group, duration, UITweenCurve.EaseOut, delay);
    }

    /// <summary>Moves up by <paramref name="rise"/> from where the object stands now.</summary>
    public static TweenPosition Rise(SceneObject o, int group, float rise, float duration, float delay = 0f)
    {
        TweenPosition t = o.AddComponent<TweenPosition>();
        Vector3 p = o.Transform.LocalPosition;
        t.From = p;
        t.To = p + new Vector3(0f, rise, 0f);
        return Waiting(t, group, duration, UITweenCurve.EaseOut, delay);
    }

    /// <summary>Grows from small with a soft overshoot and fades in: how cards and pages appear.</summary>
    public static void PopIn(SceneObject o, int group)
    {
        Scale(o, group, 0.86f, 1f, 0.32f, UITweenCurve.Overshoot);
        Alpha(o, group, 0f, 1f, 0.2f);
    }

    /// <summary>Pops in every time the object is shown.</summary>
    public static void PopInOnShow(SceneObject o)
    {
        PopIn(o, ShowGroup);
        o.AddComponent<PlayTweensOnEnable>().Group = ShowGroup;
    }

    /// <summary>Breathes between 1 and <paramref name="scale"/> without end.</summary>
    public static TweenScale Pulse(SceneObject o, float scale, float period)
    {
        TweenScale t = o.AddComponent<TweenScale>();
        t.From = Vector3.One;
        t.To = new Vector3(scale, scale, 1f);
        return Calm(Looping(t, period / 2f, UITweenStyle.PingPong), 0f);
    }

    /// <summary>Floats up and down by <paramref name="height"/> without end.</summary>
    public static TweenPosition Bob(SceneObject o, float height, float period)
    {
        TweenPosition t = o.AddComponent<TweenPosition>();
        Vector3 p = o.Transform.LocalPosition;
        t.From = p;
        t.To = p + new Vector3(0f, height, 0f);
        return Calm(Looping(t, period / 2f, UITweenStyle.PingPong), 0f);
    }

    /// <summary>Fades between <paramref name="low"/> and full without end, softly, like a candle.</summary>
    public static TweenAlpha Breathe(SceneObject o, float low, float period)
    {
        TweenAlpha t = o.AddComponent<TweenAlpha>();
        t.From = 1f;
        t.To = low;
        return Looping(t, period / 2f, UITweenStyle.PingPong);
    }

    /// <summary>Swings between two angles without end.</summary>
    public static TweenRotation Sway(SceneObject o, float fromDegrees, float toDegrees, float period)
    {
        TweenRotation t = o.AddComponent<TweenRotation>();
        t.From = new Vector3(0f, 0f, fromDegrees);
        t.To = new Vector3(0f, 0f, toDegrees);
        // At rest half way through the swing, upright.
        return Calm(Looping(t, period / 2f, UITweenStyle.PingPong), 0.5f);
    }

    /// <summary>Turns round without end (bursts behind a new best).</summary>
    public static TweenRotation Spin(SceneObject o, float secondsPerTurn)
    {
        TweenRotation t = o.AddComponent<TweenRotation>();
        t.From = Vector3.Zero;
        t.To = new Vector3(0f, 0f, -360f);
        t.Curve = UITweenCurve.Linear;
        t.Duration = secondsPerTurn;
        t.Style = UITweenStyle.Loop;
        return Calm(t, 0f);
    }

    /// <summary>Moves between two points again and again (the tutorial's demonstrating hand).</summary>
    public static TweenPosition Travel(SceneObject o, Vector2 from, Vector2 to, float duration, float delay)
    {
        TweenPosition t = o.AddComponent<TweenPosition>();
        t.From = new Vector3(from, 0f);
        t.To = new Vector3(to, 0f);
        t.Duration = duration;
        t.Delay = delay;
        t.Curve = UITweenCurve.EaseInOut;
        t.Style = UITweenStyle.Loop;
        o.Transform.LocalPosition = t.From;
        return t;
    }

    private static T Waiting<T>(T t, int group, float duration, UITweenCurve curve, float delay)
        where T : UITweener
    {
        t.TweenGroup = group;
        t.Duration = duration;
        t.Delay = delay;
        t.Curve = curve;
        t.Style = UITweenStyle.Once;
        t.Enabled = false;
        return t;
    }

    private static T Calm<T>(T t, float rest)
        where T : UITweener
    {
        StillWhenCalm still = t.SceneObject.AddComponent<StillWhenCalm>();
        still.Rest = rest;
        still.Tween = t;
        return t;
    }

    private static T Looping<T>(T t, float halfPeriod, UITweenStyle style)
        where T : UITweener
    {
        t.Duration = halfPeriod;
        t.Curve = UITweenCurve.EaseInOut;
        t.Style = style;
        return t;
    }
}
