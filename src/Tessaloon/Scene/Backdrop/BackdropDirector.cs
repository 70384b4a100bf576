using Tessaloon.Core;
using Tessaloon.Decor;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Screens;

namespace Tessaloon.Scene;

/// <summary>
/// Dresses the backdrop for the screen shown: the title gets the turning view, the ripple and the
/// bobbing chocolates; play and result keep it calm behind the board; the result adds a gold drift.
/// While motion is reduced nothing of it moves on its own: the tablets, the patterns and the
/// chocolates hold still, the view stops turning and the ripple is gone.
/// </summary>
public sealed class BackdropDirector : Component
{
    public const float CalmSpeed = 0.25f;
    public const float ZoomOutSeconds = 1.2f;

    private GameManager? _game;

    public BackdropMode Mode { get; private set; }

    public ObservationCamera? Observation { get; set; }

    /// <summary>The sky camera, drawn anew at the title's rate or the calm one.</summary>
    public BackdropCamera? Sky { get; set; }

    public SceneObject? TitleDecor { get; set; }

    public SceneObject? ResultDecor { get; set; }

    public List<FloatingPiece> Pieces { get; } = new();

    /// <summary>The other things that drift or swing on their own (scrolling patterns, bobbing chocolates).</summary>
    public List<Component> Drifting { get; } = new();

    /// <summary>The title's ripple, which follows the pointer.</summary>
    public SceneObject? Ripple { get; set; }

    /// <summary>The view was turning by itself when motion was reduced, and turns again when it is not.</summary>
    private bool _turnAgain;

    /// <summary>The mode for a panel; no panel (or none known) leaves the backdrop as it is.</summary>
    public static BackdropMode ModeFor(Panel? panel) => panel switch
    {
        Panel.Top => BackdropMode.Title,
        Panel.Play => BackdropMode.Play,
        Panel.Result => BackdropMode.Result,
        _ => BackdropMode.None,
    };

    public void Apply(BackdropMode mode)
    {
        Mode = mode;
        bool title = mode == BackdropMode.Title;
        Sky?.CalmRefreshRate = title ? Backdrop.TitleRefreshRate : Backdrop.CalmRefreshRate;

        TitleDecor?.SetActive(title);
        ResultDecor?.SetActive(mode == BackdropMode.Result);
        if (Observation != null)
        {
            Observation.Enabled = title;
            if (!title)
            {
                // Away from the title the tablets drift back, small and quiet behind the board.
                Observation.ZoomOutEvent(MotionSetting.Reduced ? 0f : ZoomOutSeconds, "easeInOutSine");
            }
        }

        for (int i = 0; i < Pieces.Count; i++)
        {
            Pieces[i].SpeedScale = title ? 1f : CalmSpeed;
        }
    }

    protected override void Start()
    {
        _game = SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>();
        Follow();
        FollowMotion();
    }

    protected override void OnEnable() => MotionSetting.Changed += FollowMotion;

    protected override void OnDisable() => MotionSetting.Changed -= FollowMotion;

    protected override void Update()
    {
        Follow();
        // Only the title's own slow turn may wait for the next drawing; a drag is drawn as it goes.
        Sky?.ViewDrifts = Mode == BackdropMode.Title && Observation is { isAutoRotate: true, IsDragging: false };
    }

    private void Follow()
    {
        BackdropMode wanted = ModeFor(_game?.selectedMenu);
        if (wanted == BackdropMode.Title && _game!.popupMode == PopupMode.Tutorial && !_game.HowToPlayShown)
        {
            // The first game's tutorial opens straight over the title panel: it leads into play.
            wanted = BackdropMode.Play;
        }

        if (wanted != BackdropMode.None && wanted != Mode)
        {
            Apply(wanted);
        }
    }

    private void FollowMotion()
    {
        bool still = MotionSetting.Reduced;
        foreach (FloatingPiece piece in Pieces)
        {
            piece.Enabled = !still;
        }

        foreach (Component c in Drifting)
        {
            c.Enabled = !still;
        }

        Ripple?.SetActive(!still);
        HoldView(still);
    }

    private void HoldView(bool still)
    {
        if (Observation == null)
        {
            return;
        }

        if (still)
        {
            _turnAgain |= Observation.isAutoRotate;
            Observation.isAutoRotate = false;
        }
        else if (_turnAgain)
        {
            _turnAgain = false;
            Observation.isAutoRotate = true;
        }
    }
}
