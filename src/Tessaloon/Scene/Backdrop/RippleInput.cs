using System.Numerics;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Scene;

/// <summary>
/// The disturbance of the title's ripple: a press on empty space (and a drag from it) drops a soft
/// spot into a small texture for one frame; the wave step adds it to the surface. The surface is
/// only drawn while a drop may still show: a still surface is fully transparent, and drawing it
/// would cost a full-screen shader pass for nothing. The simulation itself runs every frame.
/// </summary>
public sealed class RippleInput : Component
{
    public const int Size = 128;

    /// <summary>
    /// Wave steps after the last drop until the surface is drawn no more. Simulating the step with its
    /// 8-bit storage, a full-strength press fades below 1/255 of opacity everywhere after ~800 steps.
    /// </summary>
    public const int StillFrames = 900;

    private const int Radius = 4;
    private const float DragSpacing = 14f;

    private readonly byte[] _pixels = new byte[Size * Size * 4];
    private bool _dirty;
    private bool _dragging;
    private Vector2 _lastDrop;
    private int _framesSinceDrop = StillFrames;

    public RippleInput()
    {
        // Only ever drawn enlarged: without mipmaps the wave step samples it without picking a level.
        Texture = new Texture2D("RippleInput", Size, Size, _pixels) { Smooth = true, Mipmaps = false };
    }

    /// <summary>The "_draw" texture: red holds how hard the surface is pushed.</summary>
    public Texture2D Texture { get; }

    /// <summary>World size of the square the ripple covers (the quad this sits on).</summary>
    public float WorldSize { get; set; } = 20f;

    public int Drops { get; private set; }

    /// <summary>The renderer that shows the surface; shown only while a drop may still be visible.</summary>
    public Renderer? Surface { get; set; }

    protected override void Update()
    {
        int drops = Drops;
        Disturb();
        _framesSinceDrop = Drops != drops ? 0 : Math.Min(_framesSinceDrop + 1, StillFrames);
        bool moving = _framesSinceDrop < StillFrames;
        if (Surface != null && Surface.Enabled != moving)
        {
            Surface.Enabled = moving;
        }
    }

    private void Disturb()
    {
        if (_dirty)
        {
            Array.Clear(_pixels);
            Texture.SetPixels(_pixels);
            _dirty = false;
        }

        if (GameInput.PointerDownThisFrame && !GameInput.PressTakenByLayer)
        {
            _dragging = true;
            Drop(GameInput.PointerPosition, 255);
        }
        else if (_dragging && GameInput.PointerHeldNow && Vector2.Distance(GameInput.PointerPosition, _lastDrop) > DragSpacing)
        {
            Drop(GameInput.PointerPosition, 110);
        }

        if (!GameInput.PointerHeldNow)
        {
            _dragging = false;
        }
    }

    private void Drop(Vector2 screen, byte strength)
    {
        _lastDrop = screen;
        Camera? main = Camera.Main;
        if (main == null)
        {
            return;
        }

        Vector3 world = main.ScreenToWorldPoint(new Vector3(screen, 0f));
        Vector3 local = Transform.InverseTransformPoint(new Vector3(world.X, world.Y, Transform.Position.Z));
        int cx = (int)(((local.X / WorldSize) + 0.5f) * Size);
        int cy = (int)((0.5f - (local.Y / WorldSize)) * Size);
        for (int y = cy - Radius; y <= cy + Radius; y++)
        {
            for (int x = cx - Radius; x <= cx + Radius; x++)
            {
                if (x < 0 || y < 0 || x >= Size || y >= Size)
                {
                    continue;
                }

                float d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) / Radius;
                if (d >= 1f)
                {
                    continue;
                }

                float falloff = 0.5f + (0.5f * MathF.Cos(d * MathF.PI));
                int k = ((y * Size) + x) * 4;
                _pixels[k] = (byte)Math.Max(_pixels[k], (int)(strength * falloff));
                _pixels[k + 3] = 255;
            }
        }

        Texture.SetPixels(_pixels);
        _dirty = true;
        Drops++;
    }
}
