using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Scene;

/// <summary>
/// On a landscape screen, grows a flat backdrop layer (a pattern, the result's drift) just enough to
/// cover what the main camera sees, where its built size falls short. Where it already covers the
/// view, and on every portrait screen, it stays exactly as built.
/// </summary>
public sealed class ViewCover : Component
{
    private QuadRenderer? _quad;
    private Vector3 _builtScale;

    protected override void Awake()
    {
        _quad = GetComponent<QuadRenderer>();
        _builtScale = Transform.LocalScale;
    }

    protected override void LateUpdate()
    {
        Camera? main = Camera.Main;
        if (_quad == null || main == null)
        {
            return;
        }

        // Tall screens keep the backdrop exactly as it always was.
        float grow = Screen.Shape == ScreenShape.Portrait ? 1f : Needed(main, Transform.Position, _quad.Size * new Vector2(_builtScale.X, _builtScale.Y));
        Vector3 scale = grow <= 1f ? _builtScale : new Vector3(_builtScale.X * grow, _builtScale.Y * grow, _builtScale.Z);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }

    /// <summary>How many times its size a layer of <paramref name="size"/> centred at <paramref name="at"/> must grow to cover the camera's view.</summary>
    public static float Needed(Camera camera, Vector3 at, Vector2 size)
    {
        Vector3 c = camera.Transform.Position;
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * camera.Aspect;
        float x = (halfWidth + MathF.Abs(at.X - c.X)) / (size.X / 2f);
        float y = (halfHeight + MathF.Abs(at.Y - c.Y)) / (size.Y / 2f);
        return MathF.Max(x, y);
    }
}
