using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>A short message near the bottom of the game's screen that fades after a few seconds (real time).</summary>
internal sealed class Toast : OverlayItem
{
    public const float ShowSeconds = 2.5f;
    private const float FadeSeconds = 0.4f;

    public static readonly Toast Instance = new();

    private float _until = float.NegativeInfinity;

    private Toast()
    {
    }

    /// <summary>The message on screen, or null.</summary>
    public string? Text => Visible ? _text : null;

    public override int Order => 50;

    public override bool IsSystemItem => true;

    public override bool Visible => _text != null && Time.UnscaledTimeSinceStart < _until;

    private string? _text;

    public static void Show(string text)
    {
        Toast t = Instance;
        t._text = text;
        t._until = Time.UnscaledTimeSinceStart + ShowSeconds;
        ServiceOverlay.Activate(t);
    }

    public override void Draw(IRenderer r)
    {
        string text = _text!;
        RectF g = Screen.GameRect;
        float alpha = Math.Clamp((_until - Time.UnscaledTimeSinceStart) / FadeSeconds, 0f, 1f);
        float size = OverlayPainter.Fit(r, text, g.Width * 0.04f, g.Width * 0.8f);
        float width = MathF.Min(g.Width * 0.9f, r.MeasureText(UI.FontLibrary.Get(UI.FontLibrary.DefaultName), text, size, size / 20f).X + (size * 2f));
        float height = size * 2.2f;
        var box = new RectF(g.X + ((g.Width - width) / 2f), g.Y + (g.Height * 0.81f), width, height);
        OverlayPainter.RoundRect(r, box, height / 2f, AdLayout.Ink.WithAlpha(0.92f * alpha));
        OverlayPainter.Text(r, text, box.Center, size, Color.White.WithAlpha(alpha));
    }

    public override void Reset()
    {
        _text = null;
        _until = float.NegativeInfinity;
    }
}
