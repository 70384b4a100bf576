/*
 * Keeps a static list of the colliders that have woken and finds the one under a screen point.
 * HitTest takes the point to world space through the main camera, asks each active box whether it
 * contains it and keeps one winner. GameInput calls it for a press that no pointer layer claimed.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Input;

/// <summary>A box in the object's local xy plane that receives presses from the pointer.</summary>
public sealed class BoxCollider2D : Component
{
    private static readonly List<BoxCollider2D> All = new();

    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>When boxes overlap, the higher priority wins, then the newer one.</summary>
    public int Priority { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The topmost active collider under a screen point, seen through the main camera.</summary>
    public static BoxCollider2D? HitTest(Vector2 screen)
    {
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            return null;
        }

        Vector3 world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        BoxCollider2D? best = null;
        foreach (BoxCollider2D c in All)
        {
            if (!c.IsActiveAndEnabled || !c.Contains(new Vector2(world.X, world.Y)))
            {
                continue;
            }

            // Serial settles ties: with priorities 1, 2, 2 and serials 9, 4, 7, the box with
            // serial 7 wins whatever the list order.
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.Serial > best.Serial))
            {
                best = c;
            }
        }

        return best;
    }

    public bool Contains(Vector2 worldPoint)
    {
        Matrix4x4 m = Transform.WorldMatrix;
        // A matrix without an inverse, such as one with a zero scale, leaves no local space to
        // test in, so the box counts as missed.
        if (!Matrix4x4.Invert(m, out Matrix4x4 inverse))
        {
            return false;
        }

        Vector3 local = Vector3.Transform(new Vector3(worldPoint, Transform.Position.Z), inverse);
        Vector2 d = new Vector2(local.X, local.Y) - Offset;
        // Edges count as inside: Size.X 2 with Offset.X 1 covers local x from 0 to 2.
        return MathF.Abs(d.X) <= Size.X / 2f && MathF.Abs(d.Y) <= Size.Y / 2f;
    }

    protected override void Awake() => All.Add(this);

    protected override void OnDestroy() => All.Remove(this);

    static BoxCollider2D() => ResetRegistry.Join(ResetAll);

    internal static void ResetAll() => All.Clear();
}
