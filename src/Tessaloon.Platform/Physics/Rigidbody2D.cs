using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Physics;

/// <summary>
/// A plain 2D body: velocity plus gravity, integrated once per frame in scaled game time.
/// No collisions; the game only flings and slows particles with it.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>World gravity along y, in units per second squared.</summary>
    public const float Gravity = -9.81f;

    /// <summary>Units per second in world space.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Multiplier of <see cref="Gravity"/> for this body; 0 floats.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Moved only by its velocity: gravity does not act on it.</summary>
    public bool IsKinematic { get; set; }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        // Semi-implicit Euler: gravity first, then move with the new velocity.
        if (!IsKinematic && GravityScale != 0f)
        {
            Velocity += new Vector2(0f, Gravity * GravityScale * dt);
        }

        if (Velocity != Vector2.Zero)
        {
            Transform.Position += new Vector3(Velocity * dt, 0f);
        }
    }
}
