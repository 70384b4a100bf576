using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Services;

/// <summary>
/// Short messages near the bottom of the game's screen, one after another, each fading after a few
/// seconds of real time. A message by key is looked up when it shows, so it follows the UI language;
/// its "{0}" takes the message's argument (a file's place, a link).
/// </summary>
public sealed class Toast : OverlayItem
{
    public const float ShowSeconds = 2.5f;
    private const float FadeSeconds = 0.4f;

    /// <summary>The history keeps this many messages; older ones drop out first.</summary>
    private const int HistoryLength = 100;

    public static readonly Toast Instance = new();

    private readonly Queue<Message> _waiting = new();
    private readonly List<Message> _history = new();
    private Message? _current;
    private double _until = double.NegativeInfinity;

    private Toast()
    {
    }

    /// <summary>The message on screen, or null.</summary>
    public string? Text => Visible ? _current!.Text : null;

    /// <summary>The texts of the messages given since start, oldest first: what the player was told.</summary>
    public static IReadOnlyList<string> History => Instance._history.ConvertAll(static m => m.Text);

    public override int Order => 50;

    public override bool IsSystemItem => true;

    public override bool Visible
    {
        get
        {
            // Reading this property can change state: it may retire the current message and start
            // the next.
            Advance();
            return _current != null;
        }
    }

    public static void Show(string text) => Enqueue(new Message(null, text, ShowSeconds));

    /// <summary>Shows the table's text for <paramref name="key"/> (<paramref name="english"/> when the table lacks it).</summary>
    public static void ShowKey(string key, string english, float seconds) => Enqueue(new Message(key, english, seconds));

    /// <summary>As <see cref="ShowKey(string, string, float)"/>, with <paramref name="argument"/> in the text's "{0}".</summary>
    public static void ShowKey(string key, string english, float seconds, string argument) => Enqueue(new Message(key, english, seconds, argument));

    public override void Draw(IRenderer r)
    {
        string[] lines = _current!.Text.Split('\n');
        RectF g = Screen.PortraitColumn;
        float alpha = (float)Math.Clamp((_until - Time.UnscaledTimeSinceStartAsDouble) / FadeSeconds, 0.0, 1.0);
        float size = g.Width * 0.04f;
        FontAsset? font = FontLibrary.Get(FontLibrary.DefaultName);
        float widest = 0f;
        foreach (string line in lines)
        {
            size = OverlayPainter.Fit(r, line, size, g.Width * 0.8f);
        }

        foreach (string line in lines)
        {
            widest = MathF.Max(widest, r.MeasureText(font, line, size, size / 20f).X);
        }

        float lineHeight = size * 1.25f;
        float width = MathF.Min(g.Width * 0.9f, widest + (size * 2f));
        float height = (lineHeight * lines.Length) + size;
        var box = new RectF(g.X + ((g.Width - width) / 2f), g.Y + (g.Height * 0.81f), width, height);
        OverlayPainter.RoundRect(r, box, MathF.Min(height / 2f, size * 1.1f), OverlayPainter.Ink.WithAlpha(0.92f * alpha));
        float top = box.Center.Y - (lineHeight * (lines.Length - 1) / 2f);
        for (int i = 0; i < lines.Length; i++)
        {
            OverlayPainter.Text(r, lines[i], new Vector2(box.Center.X, top + (i * lineHeight)), size, Color.White.WithAlpha(alpha));
        }
    }

    public override void Reset()
    {
        _waiting.Clear();
        _history.Clear();
        _current = null;
        _until = double.NegativeInfinity;
    }

    private static void Enqueue(Message message)
    {
        Toast t = Instance;
        t.Advance();
        if (t._current?.Same(message) == true || t._waiting.Any(m => m.Same(message)))
        {
            return;
        }

        t._waiting.Enqueue(message);
        if (t._history.Count == HistoryLength)
        {
            t._history.RemoveAt(0);
        }

        t._history.Add(message);
        t.Advance();
        ServiceOverlay.Activate(t);
    }

    private void Advance()
    {
        double now = Time.UnscaledTimeSinceStartAsDouble;
        if (_current != null && now < _until)
        {
            return;
        }

        _current = _waiting.Count > 0 ? _waiting.Dequeue() : null;
        // Time counts from the moment the message comes up, not from when it was queued, so a wait
        // does not shorten it.
        _until = _current != null ? now + _current.Seconds : double.NegativeInfinity;
    }

    private sealed record Message(string? Key, string Fallback, float Seconds, string? Argument = null)
    {
        public string Text
        {
            get
            {
                string text = Key != null && Localization.Has(Key) ? Localization.Get(Key) : Fallback;
                return Argument != null ? text.Replace("{0}", Argument, StringComparison.Ordinal) : text;
            }
        }

        public bool Same(Message other) => Key == other.Key && Fallback == other.Fallback && Argument == other.Argument;
    }
}
