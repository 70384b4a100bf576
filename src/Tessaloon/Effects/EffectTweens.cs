using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;

namespace Tessaloon.Effects;

/// <summary>Short forms of the tweens the effect rows start; a null ease means the tween layer's default.</summary>
internal static class EffectTweens
{
    /// <summary>An ease name the tween layer does not know; the assets name it, so the default curve runs.</summary>
    public const string EaseInOut = "easeInOut";

    public const string SetAlpha = "SetAlpha";

    public static void Scale(
        SceneObject o, float x, float y, float time, EaseType? ease,
        LoopType loop = LoopType.None, float delay = 0f, string? onComplete = null, string? easeName = null) =>
        Tween.ScaleTo(o, new TweenArgs
        {
            X = x, Y = y, Time = time, Ease = ease, EaseName = easeName, Loop = loop, Delay = delay, OnComplete = onComplete,
        });

    public static void MoveBy(
        SceneObject o, float x, float y, float time, EaseType? ease,
        LoopType loop = LoopType.None, string? onComplete = null) =>
        Tween.MoveBy(o, new TweenArgs { X = x, Y = y, Time = time, Ease = ease, Loop = loop, OnComplete = onComplete });

    /// <summary>Turns about the object's own z axis, 1 = 360°.</summary>
    public static void RotateBy(
        SceneObject o, float turns, float time, EaseType? ease,
        LoopType loop = LoopType.None, float delay = 0f, string? easeName = null) =>
        Tween.RotateBy(o, new TweenArgs { Z = turns, Time = time, Ease = ease, EaseName = easeName, Loop = loop, Delay = delay });

    /// <summary>A value tween handing each value to <paramref name="onUpdate"/> on the object itself.</summary>
    public static void Fade(
        SceneObject o, float from, float to, float time, EaseType? ease,
        LoopType loop = LoopType.None, float delay = 0f, string onUpdate = SetAlpha, string? onStart = null) =>
        Tween.ValueTo(o, new TweenArgs
        {
            From = from, To = to, Time = time, Ease = ease, Loop = loop, Delay = delay, OnUpdate = onUpdate, OnStart = onStart,
        });
}
