using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// Where a UI object stands on a landscape screen: its local position and, when given, its scale,
/// its widget's size and no anchor. On a portrait screen it stands exactly as it was built. The pose
/// follows the screen's shape from the first frame the object is shown.
/// </summary>
public sealed class LandscapePose : Component
{
    private bool _captured;
    private Vector3 _position;
    private Vector3 _scale;
    private Vector2 _size;
    private UIAnchor _anchor;
    private ScreenShape _shown = ScreenShape.Portrait;
    private TweenScale? _pulse;
    private Vector3 _pulseFrom;
    private Vector3 _pulseTo;

    private Vector3 _landscapePosition;
    private float? _landscapeScale;
    private Vector2? _landscapeSize;
    private bool _unanchored;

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

    /// <summary>In landscape the widget keeps to its position, not to an edge of the screen.</summary>
    public bool Unanchored
    {
        get => _unanchored;
        set
        {
            _unanchored = value;
            Reshow();
        }
    }

    /// <summary>Puts a landscape pose on an object (replacing one it has).</summary>
    public static LandscapePose On(SceneObject o, float x, float y, float? scale = null)
    {
        LandscapePose pose = o.GetComponent<LandscapePose>() ?? o.AddComponent<LandscapePose>();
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

        Capture();
        _shown = shape;
        UIWidget? widget = GetComponent<UIWidget>();
        bool wide = shape == ScreenShape.Landscape;
        Transform.LocalPosition = wide ? Position : _position;
        // Only what the pose names: tweens (a pop-in, a pulse) keep the rest.
        if (Scale is float s)
        {
            Transform.LocalScale = wide ? new Vector3(s, s, _scale.Z) : _scale;
            // A scale tween of its own (a pulse) breathes about the pose's scale.
            _pulse?.From = wide ? _pulseFrom * new Vector3(s, s, 1f) : _pulseFrom;
            _pulse?.To = wide ? _pulseTo * new Vector3(s, s, 1f) : _pulseTo;
        }

        if (widget != null && Size is Vector2 size)
        {
            widget.Size = wide ? size : _size;
        }

        if (widget != null && Unanchored)
        {
            widget.Anchor = wide ? UIAnchor.None : _anchor;
        }
    }

    /// <summary>The portrait pose is the one built, taken before the first landscape one replaces it.</summary>
    private void Capture()
    {
        if (_captured)
        {
            return;
        }

        _captured = true;
        _position = Transform.LocalPosition;
        _scale = Transform.LocalScale;
        UIWidget? widget = GetComponent<UIWidget>();
        _size = widget?.Size ?? Vector2.Zero;
        _anchor = widget?.Anchor ?? UIAnchor.None;
        _pulse = GetComponent<TweenScale>();
        _pulseFrom = _pulse?.From ?? Vector3.One;
        _pulseTo = _pulse?.To ?? Vector3.One;
    }
}
