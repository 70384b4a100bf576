using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Decor;

/// <summary>Scrolls the main texture of the object's own material with game time, without wrapping.</summary>
public class UvScroll : Component
{
    public float scrollSpeedX = 0.5f;
    public float scrollSpeedY = 0.5f;
    private QuadRenderer? _renderer;

    protected override void Update()
    {
        _renderer ??= GetComponent<QuadRenderer>();
        if (_renderer == null)
        {
            return;
        }

        float t = Time.TimeSinceStart;
        _renderer.Material.MainTextureOffset = new Vector2(t * scrollSpeedX, t * scrollSpeedY);
    }
}
