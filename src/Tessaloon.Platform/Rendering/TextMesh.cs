using System.Numerics;

namespace Tessaloon.Platform.Rendering;

/// <summary>A text label in the world, sized in world units.</summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = string.Empty;

    public FontAsset? Font { get; set; }

    /// <summary>World height of one line at scale 1.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public Color Color { get; set; } = Color.White;

    /// <summary>Outline colour drawn around the glyphs; transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The label's starting colour, for fades that change only alpha.</summary>
    public Color InitialColor { get; private set; } = Color.White;

    /// <summary>Remembers the current colour as the base of later alpha changes.</summary>
    public void InitTextMeshColor() => InitialColor = Color;

    /// <summary>Sets alpha on the remembered colour (fade tweens call this by name).</summary>
    public void SetTextMeshAlpha(float alpha) => Color = InitialColor.WithAlpha(Math.Clamp(alpha, 0f, 1f));

    public override void Draw(RenderContext context)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f)
        {
            return;
        }

        Vector3 scale = Transform.LossyScale;
        float fontPx = CharacterSize * MathF.Abs(scale.Y) * context.PixelsPerUnit;
        if (fontPx < 1f)
        {
            return;
        }

        float spacing = fontPx / 20f;
        Vector2 size = context.Renderer.MeasureText(Font, Text, fontPx, spacing);
        Vector2 anchor = Anchor switch
        {
            TextAnchor.UpperLeft => new Vector2(0, 0),
            TextAnchor.UpperCenter => new Vector2(0.5f, 0),
            TextAnchor.UpperRight => new Vector2(1, 0),
            TextAnchor.MiddleLeft => new Vector2(0, 0.5f),
            TextAnchor.MiddleRight => new Vector2(1, 0.5f),
            TextAnchor.LowerLeft => new Vector2(0, 1),
            TextAnchor.LowerCenter => new Vector2(0.5f, 1),
            TextAnchor.LowerRight => new Vector2(1, 1),
            _ => new Vector2(0.5f, 0.5f),
        };
        Vector2 at = context.WorldToWindow(Transform.Position);
        Vector2 origin = size * anchor;
        float rotation = -Transform.EulerAngles.Z;
        if (OutlineColor.A > 0f)
        {
            float o = MathF.Max(1f, fontPx / 16f);
            Color oc = OutlineColor.WithAlpha(OutlineColor.A * Color.A);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                context.Renderer.DrawText(Font, Text, at + new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), fontPx, spacing, rotation, origin, oc);
            }
        }

        context.Renderer.DrawText(Font, Text, at, fontPx, spacing, rotation, origin, Color);
    }
}
