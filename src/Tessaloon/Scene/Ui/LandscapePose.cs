using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// Where a UI object stands on a landscape screen: its local position and, when given, its scale and
/// its widget's size. On a portrait screen it stands exactly as it was built. The pose follows the
/// screen's shape from the first frame the object is shown.
/// </summary>
public sealed class LandscapePose : Component
{
    private bool _captured;
    private WidgetPose _built;
    private ScreenShape _shown = ScreenShape.Portrait;

    // The object's own scale tween (a pop-in, a pulse) and the scales it runs between as built.
    private TweenScale? _scaleTween;
    private Vector3 _tweenFrom;
    private Vector3 _tweenTo;

    private Vector3 _landscapePosition;
    private float? _landscapeScale;
    private Vector2? _landscapeSize;

    public Vector3 Position
    {
        get => _landscapePosition;
        set
        {
            _landscapePosition = value;
            Reshow();
        }
    }

    /// <summary>Uniform scale in landscape; none: the built scale.</summary>
    public float? Scale
    {
        get => _landscapeScale;
        set
        {
            _landscapeScale = value;
            Reshow();
        }
    }

    /// <summary>The widget's size in landscape; none: the built size.</summary>
    public Vector2? Size
    {
        get => _landscapeSize;
        set
        {
            _landscapeSize = value;
            Reshow();
        }
    }

    /// <summary>Puts a landscape pose on an object (replacing one it has).</summary>
    public static LandscapePose On(SceneObject o, float x, float y, float? scale = null)
    {
        LandscapePose pose = o.GetComponent<LandscapePose>() ?? o.AddComponent<LandscapePose>();
        pose.Capture();
        pose.Position = new Vector3(x, y, o.Transform.LocalPosition.Z);
        pose.Scale = scale;
        return pose;
    }

    protected override void OnEnable() => Follow();

    /// <summary>A pose changed after it was shown (set up right after the object was made) is shown again.</summary>
    private void Reshow()
    {
        if (_shown == ScreenShape.Landscape)
        {
            _shown = ScreenShape.Portrait;
            Follow();
        }
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        ScreenShape shape = Screen.Shape;
        if (shape == _shown)
        {
            return;
        }

        Capture(); // a pose added without On keeps what the object shows now
        _shown = shape;
        UIWidget? widget = GetComponent<UIWidget>();
        bool wide = shape == ScreenShape.Landscape;
        Transform.LocalPosition = wide ? Position : _built.Position;
        // Only what the pose names: tweens (a pop-in, a pulse) keep the rest.
        if (Scale is float s)
        {
            Transform.LocalScale = wide ? new Vector3(s, s, _built.Scale.Z) : _built.Scale;
            // The object's own scale tween runs about the pose's scale.
            _scaleTween?.From = wide ? _tweenFrom * new Vector3(s, s, 1f) : _tweenFrom;
            _scaleTween?.To = wide ? _tweenTo * new Vector3(s, s, 1f) : _tweenTo;
        }

        if (widget != null && Size is Vector2 size)
        {
            widget.Size = wide ? size : _built.Size;
        }
    }

    /// <summary>
    /// The portrait pose is the one built: taken when the pose is put on, before any tween (a pop-in
    /// shrinking a card, a pulse) has moved the object.
    /// </summary>
    private void Capture()
    {
        if (_captured)
        {
            return;
        }

        _captured = true;
        _built = WidgetPose.Of(this);
        _scaleTween = GetComponent<TweenScale>();
        _tweenFrom = _scaleTween?.From ?? Vector3.One;
        _tweenTo = _scaleTween?.To ?? Vector3.One;
    }
}
