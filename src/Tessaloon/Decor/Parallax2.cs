using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Decor;

/// <summary>A layer that stays with the main camera across and slides its texture by a fraction of the camera's travel.</summary>
public class Parallax2 : Component
{
    public float scroll_speed = 1f;
    public float div_v = 20f;
    public Vector3 oldcampos;
    public Vector3 oldpos;
    private QuadRenderer? _renderer;

    protected override void Start()
    {
        oldpos = Transform.Position;
        oldcampos = Camera.Main?.Transform.Position ?? Vector3.Zero;
        _renderer = GetComponent<QuadRenderer>();
    }

    protected override void Update()
    {
        Camera? main = Camera.Main;
        if (main == null)
        {
            return;
        }

        Vector3 cam = main.Transform.Position;
        Transform.LocalPosition = new Vector3(cam.X, oldpos.Y, oldpos.Z);
        _renderer?.Material.MainTextureOffset = new Vector2((cam.X - oldcampos.X) / div_v * scroll_speed, 0f);
    }
}
