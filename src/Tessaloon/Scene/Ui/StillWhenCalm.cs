using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;

namespace Tessaloon.Scene.Ui;

/// <summary>Holds a looping UI motion at rest while motion is reduced, and lets it run again when it is not.</summary>
public sealed class StillWhenCalm : Component
{
    private UITweener? _tween;

    /// <summary>The looping tween this holds.</summary>
    public UITweener? Tween
    {
        get => _tween;
        set
        {
            _tween = value;
            Apply();
        }
    }

    /// <summary>Where along the tween it rests: 0 its start, 0.5 the middle of a swing.</summary>
    public float Rest { get; set; }

    protected override void OnEnable()
    {
        MotionSetting.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => MotionSetting.Changed -= Apply;

    private void Apply()
    {
        if (_tween == null || _tween.IsDestroyed)
        {
            return;
        }

        bool still = MotionSetting.Reduced;
        _tween.Enabled = !still;
        if (still)
        {
            _tween.Sample(Rest);
        }
    }
}
