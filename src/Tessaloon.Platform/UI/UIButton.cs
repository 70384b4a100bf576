using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.UI;

/// <summary>
/// A click is a press and a release on the same button. The box is the rect of the widget on the same
/// object. A click calls <see cref="OnClickMethod"/> on every component of <see cref="OnClickTarget"/>
/// that has it, with <see cref="Current"/> naming this button meanwhile.
/// </summary>
public sealed class UIButton : Component
{
    private bool _isEnabled = true;

    /// <summary>The button whose click is being handled, or null.</summary>
    public static UIButton? Current { get; private set; }

    public SceneObject? OnClickTarget { get; set; }

    public string? OnClickMethod { get; set; }

    /// <summary>Raised on every click, before the named operation is sent.</summary>
    public event Action<UIButton>? Clicked;

    /// <summary>False: drawn disabled and no longer clickable (presses are still kept from the world).</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            if (!value)
            {
                IsPressed = false;
                IsHovered = false;
            }
        }
    }

    /// <summary>The widget tinted by the state; the widget on this object when null.</summary>
    public UIWidget? TintTarget { get; set; }

    public Color HoverColor { get; set; } = new(0.93f, 0.93f, 0.93f, 1f);

    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);

    public Color DisabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    public float HoverScale { get; set; } = 1.03f;

    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Seconds the tint and scale take to follow a state change (0: at once).</summary>
    public float FeedbackDuration { get; set; } = 0.08f;

    /// <summary>A press that began here is held over the button.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsHovered { get; internal set; }

    /// <summary>The keys' focus is on this button and shows (see <see cref="UIFocus"/>); it looks hovered.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Shown while the focus shows on this button (a ring the game draws); hidden otherwise.</summary>
    public SceneObject? FocusMark { get; set; }

    public UIWidget? Widget => GetComponent<UIWidget>();

    internal float VisualScale { get; private set; } = 1f;

    internal bool IsClickable => _isEnabled && IsActiveAndEnabled;

    /// <summary>Clicks the button as a press and release would (tests, keyboard shortcuts).</summary>
    public void Click()
    {
        if (!IsClickable)
        {
            return;
        }

        UIButton? previous = Current;
        Current = this;
        try
        {
            Clicked?.Invoke(this);
            if (OnClickTarget != null && !OnClickTarget.IsDestroyed && !string.IsNullOrEmpty(OnClickMethod))
            {
                MethodCache.Send(OnClickTarget, OnClickMethod);
            }
        }
        catch (Exception e) when (!Engine.RethrowErrors)
        {
            Log.Error($"click on '{Name}' failed: {e}");
        }
        finally
        {
            Current = previous;
        }
    }

    internal static void ResetCurrent() => Current = null;

    protected override void Update()
    {
        (Color tint, float scale) = !_isEnabled ? (DisabledColor, 1f)
            : IsPressed ? (PressedColor, PressedScale)
            : IsHovered || IsFocused ? (HoverColor, HoverScale)
            : (Color.White, 1f);
        float k = FeedbackDuration <= 0f ? 1f : Math.Clamp(Time.UnscaledDeltaTime / FeedbackDuration, 0f, 1f);
        UIWidget? target = TintTarget ?? Widget;
        target?.StateTint = Color.Lerp(target.StateTint, tint, k);

        VisualScale += (scale - VisualScale) * k;
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        VisualScale = 1f;
        UIWidget? target = TintTarget ?? Widget;
        target?.StateTint = _isEnabled ? Color.White : DisabledColor;
    }
}
