using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Decor;

/// <summary>
/// Scrolls "_MainTex" of the shared material vertically, wrapped into 0..1: every object drawn
/// with that material moves together.
/// </summary>
public class BgScroll : Component
{
    public float speed = 0.1f;
    public QuadRenderer? ren;

    protected override void Start() => ren = GetComponent<QuadRenderer>();

    protected override void Update()
    {
        Material? shared = ren?.SharedMaterial;
        if (shared == null)
        {
            return;
        }

        float cycles = Time.TimeSinceStart * speed;
        shared.SetTextureOffset(Material.MainTextureName, new Vector2(0f, cycles - MathF.Floor(cycles)));
    }
}
