using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Scene;

/// <summary>A backdrop chocolate that turns slowly about its own axis and drifts up and down.</summary>
public sealed class FloatingPiece : Component
{
    private Vector3 _rest;
    private float _clock;

    /// <summary>Degrees per second about the object's own axes.</summary>
    public Vector3 Spin { get; set; } = new(0f, 12f, 0f);

    public float BobHeight { get; set; } = 0.3f;

    public float BobPeriod { get; set; } = 5f;

    public float Phase { get; set; }

    /// <summary>1 on the title; the play screen slows everything down.</summary>
    public float SpeedScale { get; set; } = 1f;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        float dt = Time.DeltaTime * SpeedScale;
        _clock += dt;
        Transform.Rotate(Spin * dt);
        float bob = MathF.Sin((_clock / BobPeriod * MathF.Tau) + Phase) * BobHeight;
        Transform.LocalPosition = _rest + new Vector3(0f, bob, 0f);
    }
}
