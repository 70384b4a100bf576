using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>
/// Why the game ended: a "no room" tag over every tray piece, and its blocks shaking their heads,
/// until the pieces go with the reset at the result. Only the blocks turn, about their own centres:
/// the piece object is left alone, so pressing and dragging behave as ever.
/// </summary>
public sealed class NoRoomMarks : Component
{
    internal const float ShakeDegrees = 10f;
    internal const float ShakeSeconds = 0.5f;
    internal const float ShakePeriod = 1.1f;

    /// <summary>World units from the centre of a piece's lowest block down to the tag's centre: the tag hangs just under the piece.</summary>
    internal const float MarkDrop = 0.62f;

    private readonly List<SceneObject> _pieces = new();
    private float _since;

    /// <summary>One tag per tray slot (scene data), children of this object.</summary>
    public List<SceneObject> Marks { get; } = new();

    /// <summary>Tags shown now.</summary>
    internal int Visible => Marks.Count(static m => m.ActiveSelf);

    public void Show(IReadOnlyList<SceneObject> pieces)
    {
        Hide();
        _pieces.AddRange(pieces);
        _since = Time.TimeSinceStart;
        LateUpdate();
    }

    public void Hide()
    {
        foreach (SceneObject piece in _pieces)
        {
            if (!piece.IsDestroyed)
            {
                Turn(piece, 0f);
            }
        }

        _pieces.Clear();
        foreach (SceneObject mark in Marks)
        {
            mark.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        // With motion reduced the tags say it alone.
        float angle = MotionSetting.Reduced ? 0f : ShakeAngle(Time.TimeSinceStart - _since);
        for (int i = 0; i < Marks.Count; i++)
        {
            SceneObject? piece = i < _pieces.Count && !_pieces[i].IsDestroyed ? _pieces[i] : null;
            Marks[i].SetActive(piece != null);
            if (piece != null)
            {
                Follow(Marks[i], piece);
                Turn(piece, angle);
            }
        }
    }

    /// <summary>A damped wag in short bursts, so the tray reads "no" without turning into a blur.</summary>
    internal static float ShakeAngle(float t)
    {
        float into = t % ShakePeriod;
        if (t < 0f || into > ShakeSeconds)
        {
            return 0f;
        }

        float k = into / ShakeSeconds;
        return ShakeDegrees * MathF.Sin(k * MathF.PI * 6f) * (1f - k);
    }

    private static void Turn(SceneObject piece, float degrees)
    {
        foreach (Transform block in piece.Transform.Children)
        {
            block.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        }
    }

    private static void Follow(SceneObject mark, SceneObject piece)
    {
        Camera? main = Camera.Main;
        UIRoot? root = UIRoot.FindFor(mark);
        if (main == null || root == null)
        {
            return;
        }

        float lowest = piece.Transform.Position.Y;
        foreach (Transform block in piece.Transform.Children)
        {
            lowest = MathF.Min(lowest, block.Position.Y);
        }

        var at = new Vector3(piece.Transform.Position.X, lowest - MarkDrop, 0f);
        RectF pixels = main.PixelRect;
        Vector3 screen = main.WorldToScreenPoint(at);
        Vector2 ui = root.ScreenToWorld(new Vector2(pixels.X + screen.X, pixels.Y + screen.Y));
        mark.Transform.Position = new Vector3(ui, 0f);
    }
}
