using System.Collections;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;
using static Tessaloon.Effects.EffectTweens;

namespace Tessaloon.Effects;

/// <summary>One of three scale animations on a UI object, at creation or on each kick.</summary>
public class UiAnimation : Component
{
    /// <summary>"combo", "buildhome_go", or anything else for the default pulse.</summary>
    public string? type = "";

    public bool isStart;

    /// <summary>Starts a new run; runs already going keep going.</summary>
    public void UiAnimeKick() => StartRoutine(AnimeStart());

    public IEnumerator AnimeStart()
    {
        yield return WaitForEndOfFrame.Instance;
        Log.Info("aime name" + Name);
        switch (type)
        {
            case "combo":
                Scale(SceneObject, 1f, 1f, 0.3f, EaseType.EaseInOutCirc);
                Scale(SceneObject, 1f, 1f, 0.3f, null, delay: 0.3f);
                break;
            case "buildhome_go":
                Scale(SceneObject, 0.3f, 0.3f, 1f, EaseType.EaseInOutCirc, LoopType.PingPong);
                break;
            default:
                Tween.ScaleTo(SceneObject, new TweenArgs { X = 1.2f, Time = 0.2f, Loop = LoopType.Loop });
                break;
        }
    }

    protected override void Awake()
    {
        if (isStart)
        {
            StartRoutine(AnimeStart());
        }
    }
}
