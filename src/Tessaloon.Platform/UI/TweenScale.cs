/*
 * Sets the object's scale from each sampled value, blending linearly per axis.
 */
using System.Numerics;

namespace Tessaloon.Platform.UI;

/// <summary>Tweens the local scale.</summary>
public sealed class TweenScale : UITweener
{
    /// <summary>
    /// A zero default would collapse the object.
    /// </summary>
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = Vector3.One;

    protected override void OnSample(float value) => Transform.LocalScale = Vector3.Lerp(From, To, value);
}
