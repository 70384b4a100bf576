/*
 * Implements the renderer by logging draws instead of making them. BeginFrame empties the log,
 * each draw call then appends one command while Record is on, and the list stays readable until
 * the next BeginFrame. Clip calls do nothing, so draws outside a clip are logged too.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.Backends.Headless;

/// <summary>Records what would be drawn; tests read <see cref="Commands"/> of the last frame.</summary>
public sealed partial class HeadlessRenderer : IRenderer, IEffectRenderer
{
    public List<DrawCommand> Commands { get; } = new(1024);

    /// <summary>When false, nothing is recorded (benchmarks measure the engine, not the log).</summary>
    public bool Record { get; set; } = true;

    public void BeginFrame()
    {
        // The same list is reused for each frame, so a caller that wants to compare frames must
        // copy it first.
        Commands.Clear();
        BoxCount = 0;
    }

    public void Clear(RectF windowRect, Color color)
    {
        if (Record)
        {
            Commands.Add(new DrawCommand("clear", null, new Vector2(windowRect.X, windowRect.Y), new Vector2(windowRect.Width, windowRect.Height), color));
        }
    }

    public void DrawQuad(Texture2D? texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        if (Record)
        {
            // Logs the box that bounds the four corners. A diamond with corners (10,0), (20,10),
            // (10,20) and (0,10) is logged at (0,0) with size 20 by 20.
            Vector2 min = Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomRight, bottomLeft));
            Vector2 max = Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomRight, bottomLeft));
            Commands.Add(new DrawCommand("quad", texture?.Name, min, max - min, tint));
        }
    }

    public void DrawText(FontAsset? font, string text, Vector2 position, float fontSize, float spacing, float rotationDegrees, Vector2 origin, Color tint)
    {
        if (Record)
        {
            // The text itself goes in the Name field. Rotation is ignored: position and size are
            // those of the unrotated text.
            Commands.Add(new DrawCommand("text", text, position - origin, MeasureText(font, text, fontSize, spacing), tint));
        }
    }

    /// <summary>A fixed-advance estimate: half the size per character, one line per line break.</summary>
    public Vector2 MeasureText(FontAsset? font, string text, float fontSize, float spacing)
    {
        int lines = 1;
        int longest = 0;
        int current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        // Spacing falls between characters only. "ab\nabcd" at size 20 with spacing 2 gives 4 * 10
        // + 3 * 2 = 46 wide and 40 high; empty text is 0 wide and one line high.
        return new Vector2((longest * fontSize * 0.5f) + (Math.Max(0, longest - 1) * spacing), lines * fontSize);
    }

    public void PushClip(RectF windowRect)
    {
    }

    public void PopClip()
    {
    }
}
