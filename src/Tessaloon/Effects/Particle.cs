using System.Collections;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Effects;

/// <summary>Flung in a random direction, then shrinks and slows by a tenth each step until it is gone.</summary>
public class Particle : Token
{
    private const float DeadScale = 0.01f;
    private const float Shrink = 0.9f;

    private static readonly WaitForSeconds StepWait = new(0.01f);

    protected override void Start() => StartRoutine(Fling());

    private IEnumerator Fling()
    {
        int direction = Rng.Range(0, 359);
        float speed = Rng.Range(10f, 20f);
        SetVelocity(direction, speed);
        while (ScaleX > DeadScale)
        {
            yield return StepWait;
            MulScale(Shrink);
            MulVelocity(Shrink);
        }

        DestroyObj();
    }
}
