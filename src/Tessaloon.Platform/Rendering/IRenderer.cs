using System.Numerics;

namespace Tessaloon.Platform.Rendering;

/// <summary>What a backend draws. Coordinates are window pixels, top-left origin, y down.</summary>
public interface IRenderer
{
    void Clear(RectF windowRect, Color color);

    /// <summary>A textured quad; corners top-left, top-right, bottom-right, bottom-left; uv in 0..1 of the texture.</summary>
    void DrawQuad(Texture2D? texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint);

    /// <summary>Text whose box's top-left corner, before rotation about <paramref name="origin"/>, is at <paramref name="position"/>.</summary>
    void DrawText(FontAsset? font, string text, Vector2 position, float fontSize, float spacing, float rotationDegrees, Vector2 origin, Color tint);

    Vector2 MeasureText(FontAsset? font, string text, float fontSize, float spacing);

    void PushClip(RectF windowRect);

    void PopClip();
}
