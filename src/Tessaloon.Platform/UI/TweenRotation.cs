using System.Numerics;

namespace Tessaloon.Platform.UI;

/// <summary>Tweens the local rotation as Euler angles in degrees, so a turn past 180° keeps its direction.</summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override void OnSample(float value) => Transform.LocalEulerAngles = Vector3.Lerp(From, To, value);
}
