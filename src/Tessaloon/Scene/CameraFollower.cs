using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Scene;

/// <summary>Keeps a camera's view the same as another's (position and orthographic size), after any shake or fit.</summary>
public sealed class CameraFollower : Component
{
    private Camera? _own;

    public Camera? Leader { get; set; }

    protected override void LateUpdate()
    {
        if (Leader == null || Leader.IsDestroyed)
        {
            return;
        }

        _own ??= GetComponent<Camera>();
        if (_own != null)
        {
            Transform.Position = Leader.Transform.Position;
            _own.OrthographicSize = Leader.OrthographicSize;
            _own.Viewport = Leader.Viewport;
        }
    }
}
