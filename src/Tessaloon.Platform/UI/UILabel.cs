using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.UI;

/// <summary>
/// Text in design pixels inside the widget rect: lines aligned left, centre or right, the block placed
/// at the top, middle or bottom, wrapped at <see cref="MaxWidth"/> when it is set.
/// </summary>
public class UILabel : UIWidget
{
    // Room for a line from the start: a label first laid out mid-game then allocates nothing.
    private readonly List<string> _lines = new(1);
    private readonly List<float> _widths = new(1);
    private string _text = string.Empty;
    private string? _reserved;
    private LayoutKey _layoutKey;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>An explicit font; when null the label uses <see cref="FontName"/> from the font library.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>A font library name; null means <see cref="FontLibrary.DefaultName"/>.</summary>
    public string? FontName { get; set; }

    /// <summary>Line height of the glyphs in design pixels.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Extra design pixels between letters.</summary>
    public float Spacing { get; set; }

    /// <summary>Extra design pixels between lines.</summary>
    public float LineSpacing { get; set; } = 4f;

    public UITextAlignment Alignment { get; set; } = UITextAlignment.Center;

    public UIVerticalAlignment VerticalAlignment { get; set; } = UIVerticalAlignment.Middle;

    /// <summary>Wrap width in design pixels; 0 breaks only at line breaks in the text.</summary>
    public float MaxWidth { get; set; }

    public UILabelEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Shadow offset or outline thickness in design pixels.</summary>
    public float EffectDistance { get; set; } = 2f;

    /// <summary>Size of the laid-out text in design pixels, as of the last draw or <see cref="UpdateLayout"/>.</summary>
    public Vector2 PrintedSize { get; private set; }

    /// <summary>The lines of the last layout.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Lays the text out now with the given renderer's measurements.</summary>
    public void UpdateLayout(IRenderer measurer)
    {
        FontAsset? font = ResolveFont();
        var key = new LayoutKey(_text, font, FontSize, Spacing, MaxWidth, LineSpacing);
        if (key == _layoutKey && _lines.Count > 0)
        {
            return;
        }

        _layoutKey = key;
        Relayout(measurer, font);
    }

    private void Relayout(IRenderer measurer, FontAsset? font)
    {
        float size = FontSize;
        float spacing = Spacing;
        if (MaxWidth <= 0f && _text.AsSpan().IndexOfAny('\r', '\n') < 0)
        {
            // One line as it stands: a score that changes every move lays out without allocating.
            _lines.Clear();
            _lines.Add(_text);
        }
        else
        {
            Wrap(measurer, font, size, spacing);
        }

        _widths.Clear();
        float widest = 0f;
        foreach (string line in _lines)
        {
            float w = line.Length == 0 ? 0f : measurer.MeasureText(font, line, size, spacing).X;
            _widths.Add(w);
            widest = MathF.Max(widest, w);
        }

        PrintedSize = new Vector2(widest, BlockHeight());
    }

    internal void ReserveCharacters()
    {
        if (Font == null && !string.Equals(_reserved, _text, StringComparison.Ordinal))
        {
            FontLibrary.AddCharacters(FontName, _text);
            _reserved = _text;
        }
    }

    protected internal override void OnDraw(UIDrawContext context)
    {
        Color color = context.Tint;
        if (_text.Length == 0 || color.A <= 0f)
        {
            return;
        }

        float px = context.PixelsPerUnit;
        float fontPx = FontSize * px;
        if (fontPx < 1f)
        {
            return;
        }

        UpdateLayout(context.Renderer);
        FontAsset? font = ResolveFont();
        RectF r = LocalRect;
        float blockHeight = BlockHeight();
        float top = VerticalAlignment switch
        {
            UIVerticalAlignment.Top => r.YMax,
            UIVerticalAlignment.Bottom => r.Y + blockHeight,
            _ => r.Center.Y + (blockHeight / 2f),
        };
        Vector2 origin = context.ToWindow(Vector2.Zero);
        var pass = new TextPass(context, font, origin, fontPx, Spacing * context.ScaleX, px);
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Length == 0)
            {
                continue;
            }

            float x = Alignment switch
            {
                UITextAlignment.Left => r.X,
                UITextAlignment.Right => r.XMax - _widths[i],
                _ => r.Center.X - (_widths[i] / 2f),
            };
            float y = top - (i * (FontSize + LineSpacing));
            DrawLine(pass, _lines[i], x, y, color);
        }
    }

    // Its own method: a closure's captures are allocated on entry to the method that declares them,
    // so in Relayout even a one-line label would pay for it.
    private void Wrap(IRenderer measurer, FontAsset? font, float size, float spacing) =>
        UITextLayout.Wrap(_text, MaxWidth, s => measurer.MeasureText(font, s, size, spacing).X, _lines);

    private FontAsset? ResolveFont() => Font ?? FontLibrary.Get(FontName);

    private float BlockHeight() => _lines.Count == 0 ? 0f : (_lines.Count * FontSize) + ((_lines.Count - 1) * LineSpacing);

    private void DrawLine(in TextPass pass, string line, float x, float yTop, Color color)
    {
        if (Effect != UILabelEffect.None && EffectColor.A > 0f)
        {
            Color ec = EffectColor.WithAlpha(EffectColor.A * color.A);
            float d = EffectDistance;
            if (Effect == UILabelEffect.Shadow)
            {
                pass.Draw(line, x + d, yTop - d, ec);
            }
            else
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    pass.Draw(line, x + (MathF.Cos(a) * d), yTop + (MathF.Sin(a) * d), ec);
                }
            }
        }

        pass.Draw(line, x, yTop, color);
    }

    private readonly record struct LayoutKey(string? Text, FontAsset? Font, float Size, float Spacing, float MaxWidth, float LineSpacing);

    /// <summary>One label's draw settings; lines are placed from the widget origin so rotation turns them together.</summary>
    private readonly struct TextPass(UIDrawContext context, FontAsset? font, Vector2 origin, float fontPx, float spacingPx, float px)
    {
        public void Draw(string line, float x, float yTop, Color color)
        {
            // The line's top-left relative to the widget origin, in unrotated window pixels (y down).
            var offset = new Vector2(x * context.ScaleX, -yTop * px);
            context.Renderer.DrawText(font, line, origin, fontPx, spacingPx, context.RotationDegrees, -offset, color);
        }
    }
}
