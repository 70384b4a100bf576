using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Effects;

/// <summary>Moves, spins or stretches a 2D object by a triangle wave of the time since start.</summary>
public class obj2dAnimation : Component
{
    /// <summary>0/4: up/down from the start y; 1/5: right/left from the start x; 2: spin; 6/7: stretch y/x; others: still.</summary>
    public int type;

    /// <summary>Time factor of the wave; degrees per second for the spin.</summary>
    public float speed = 1f;

    /// <summary>Largest offset of the wave.</summary>
    public float duration = 1f;

    private float initPosX;
    private float initPosY;

    /// <summary>Rises from 0 to <paramref name="length"/> and back with slope 1; period 2 × length.</summary>
    internal static float PingPong(float t, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        float period = 2f * length;
        float r = t - (MathF.Floor(t / period) * period);
        return length - MathF.Abs(r - length);
    }

    protected override void Start()
    {
        Vector3 from = type > 5 ? Transform.LocalScale : Transform.Position;
        initPosX = from.X;
        initPosY = from.Y;
    }

    protected override void Update()
    {
        float w = PingPong(Time.TimeSinceStart * speed, duration);
        Vector3 p = Transform.Position;
        switch (type)
        {
            case 0:
                Transform.Position = new Vector3(p.X, initPosY + w, 0f);
                break;
            case 1:
                Transform.Position = new Vector3(initPosX + w, p.Y, 0f);
                break;
            case 2:
                Transform.Rotate(new Vector3(0f, 0f, speed * Time.DeltaTime));
                break;
            case 4:
                Transform.Position = new Vector3(p.X, initPosY - w, 0f);
                break;
            case 5:
                Transform.Position = new Vector3(initPosX - w, p.Y, 0f);
                break;
            case 6:
                Transform.LocalScale = new Vector3(initPosX, initPosY + w, 0f);
                break;
            case 7:
                Transform.LocalScale = new Vector3(initPosX + w, initPosY, 0f);
                break;
        }
    }
}
