using System.Numerics;
using Tessaloon.Platform.Physics;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Effects;

/// <summary>Base of 2D physics sprites: velocity and scale steps on the object's own rigid body.</summary>
public class Token : Component
{
    private Rigidbody2D? _rigidbody2D;

    /// <summary>The local scale's x.</summary>
    public float ScaleX => Transform.LocalScale.X;

    private Rigidbody2D? Body => _rigidbody2D ??= GetComponent<Rigidbody2D>();

    /// <summary>Direction in degrees, counter-clockwise from +x.</summary>
    public void SetVelocity(float direction, float speed)
    {
        if (Body != null)
        {
            float rad = direction * MathF.PI / 180f;
            Body.Velocity = new Vector2(MathF.Cos(rad) * speed, MathF.Sin(rad) * speed);
        }
    }

    public void MulVelocity(float d)
    {
        Body?.Velocity *= d;
    }

    /// <summary>Multiplies all three axes of the local scale.</summary>
    public void MulScale(float d) => Transform.LocalScale *= d;

    public void DestroyObj() => SceneObject.Destroy(SceneObject);
}
