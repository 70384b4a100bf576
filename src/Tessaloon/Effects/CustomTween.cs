/*
 * Starts one endless scale pulse from Awake, after the end of the frame, while Start keeps the
 * sprite's colour so that SetAlpha can change the alpha alone.
 */
using System.Collections;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;
using static Tessaloon.Effects.EffectTweens;

namespace Tessaloon.Effects;

/// <summary>Rests for 2 s, then pulses for ever between the object's own scale and (1, 1).</summary>
public class CustomTween : Component
{
    private float defaultColorR;
    private float defaultColorG;
    private float defaultColorB;

    public IEnumerator AnimeStart()
    {
        yield return WaitForEndOfFrame.Instance;
        Scale(SceneObject, 1f, 1f, 1.7f, null, LoopType.PingPong, delay: 2f);
    }

    public void SetAlpha(float value) => SpriteTint.SetAlpha(this, defaultColorR, defaultColorG, defaultColorB, value);

    /// <summary>
    /// Scales to 0.1 in x and y; when that completes, the tween layer calls endDestroy by name and
    /// the object is removed.
    /// </summary>
    public void returnScale() => Scale(SceneObject, 0.1f, 0.1f, 2.2f, null, onComplete: nameof(endDestroy));

    public void endDestroy() => SceneObject.Destroy(SceneObject);

    protected override void Awake() => StartRoutine(AnimeStart());

    protected override void Start() => (defaultColorR, defaultColorG, defaultColorB) = SpriteTint.Capture(this);
}
