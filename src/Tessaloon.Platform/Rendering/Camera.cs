using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Rendering;

/// <summary>An orthographic camera looking down -z; it draws the renderers of the layers in its mask.</summary>
public class Camera : Component
{
    private static readonly List<Camera> All = new();

    public float OrthographicSize { get; set; } = 5f;

    public float Depth { get; set; }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Bit n set: layer n is drawn.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Viewport in 0..1 of the game screen (x, y from the bottom-left).</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    public static IReadOnlyList<Camera> AllCameras => All;

    /// <summary>The first active camera whose object is tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (Camera c in All)
            {
                if (c.IsActiveAndEnabled && c.SceneObject.Tag == "MainCamera")
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The camera's part of the game screen, pixels, bottom-left origin.</summary>
    public RectF PixelRect
    {
        get
        {
            RectF g = Screen.GameRect;
            return new RectF(Viewport.X * g.Width, Viewport.Y * g.Height, Viewport.Width * g.Width, Viewport.Height * g.Height);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    public float Aspect => PixelRect.Width / PixelRect.Height;

    /// <summary>Screen pixel (bottom-left origin) to world; z is added to the camera's z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        RectF r = PixelRect;
        float unitsPerPixel = 2f * OrthographicSize / r.Height;
        Vector3 p = Transform.Position;
        return new Vector3(
            p.X + ((screen.X - r.X - (r.Width / 2f)) * unitsPerPixel),
            p.Y + ((screen.Y - r.Y - (r.Height / 2f)) * unitsPerPixel),
            p.Z + screen.Z);
    }

    /// <summary>World to screen pixel relative to this camera's viewport (bottom-left origin).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        RectF r = PixelRect;
        float pixelsPerUnit = r.Height / (2f * OrthographicSize);
        Vector3 p = Transform.Position;
        return new Vector3(
            ((world.X - p.X) * pixelsPerUnit) + (r.Width / 2f),
            ((world.Y - p.Y) * pixelsPerUnit) + (r.Height / 2f),
            world.Z - p.Z);
    }

    /// <summary>Hook for cameras that draw something other than sprites (a 3D backdrop).</summary>
    public virtual void Render(RenderContext context)
    {
        RenderPipeline.DrawRenderers(this, context);
    }

    protected override void Awake() => All.Add(this);

    protected override void OnDestroy() => All.Remove(this);

    static Camera() => ResetRegistry.Join(ResetAll);

    internal static void ResetAll() => All.Clear();
}
