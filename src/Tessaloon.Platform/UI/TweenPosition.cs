using System.Numerics;

namespace Tessaloon.Platform.UI;

/// <summary>Tweens the local position (do not combine with an anchor on the same widget: the anchor wins).</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override void OnSample(float value) => Transform.LocalPosition = Vector3.Lerp(From, To, value);
}
