/*
 * Stands in for shader, render-texture and 3D passes by noting what each would have done. Draw
 * calls append to Commands only while Record is on, but target write counts and BoxCount advance
 * either way. A pass remembers its target when it begins and adds one write when it ends, so each
 * Begin needs its matching End to be counted.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.Backends.Headless;

/// <summary>Shader passes and the 3D pass, recorded: "material", "texture", "camera-texture", "box"; blits count on their target.</summary>
public sealed partial class HeadlessRenderer
{
    /// <summary>
    /// Kept apart from _texture so that a 3D pass inside a texture pass can end without losing the
    /// outer target.
    /// </summary>
    private RenderTexture? _target3D;
    private RenderTexture? _texture;

    /// <summary>Boxes drawn by 3D passes since the last frame began.</summary>
    public int BoxCount { get; private set; }

    public void DrawMaterial(Material material, RectF windowRect)
    {
        if (Record)
        {
            // The colour logged is the material's _Color1, not a tint passed by the caller.
            Commands.Add(new DrawCommand("material", material.Name, new Vector2(windowRect.X, windowRect.Y), new Vector2(windowRect.Width, windowRect.Height), material.GetColor("_Color1")));
        }
    }

    public void DrawTextureQuad(Texture texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint, Material? material)
    {
        if (Record)
        {
            Vector2 min = Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomRight, bottomLeft));
            Vector2 max = Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomRight, bottomLeft));
            Commands.Add(new DrawCommand("texture", texture.Name, min, max - min, tint));
        }
    }

    public void DrawCameraTexture(RenderTexture content, RectF windowRect, Material? effect, bool opaque)
    {
        if (Record)
        {
            // The name is the image effect's when one is on, else the content texture's.
            Commands.Add(new DrawCommand("camera-texture", effect?.Name ?? content.Name, new Vector2(windowRect.X, windowRect.Y), new Vector2(windowRect.Width, windowRect.Height), Color.White));
        }
    }

    public void Blit(Texture? source, RenderTexture target, Material? material)
    {
        target.WriteCount++;
        target.LastSource = source;
    }

    public void Begin3D(RenderTexture target, in View3D view, Color clear)
    {
        _target3D = target;
    }

    public void Begin3DInPlace(RectF windowRect, in View3D view)
    {
        // Draws straight to the window, so End3D finds no target and counts no write.
        _target3D = null;
    }

    public void BeginTexture(RenderTexture target, RectF windowRect, Color clear)
    {
        _texture = target;
    }

    public void EndTexture()
    {
        // Clearing the target means a second End without a Begin counts nothing.
        if (_texture != null)
        {
            _texture.WriteCount++;
            _texture = null;
        }
    }

    public void DrawBox(in Matrix4x4 world, Color color)
    {
        BoxCount++;
        if (Record)
        {
            // Takes x and y from the matrix's translation row and the size from its diagonal;
            // depth is dropped. The size equals the box's scale only when the matrix has no
            // rotation.
            Commands.Add(new DrawCommand("box", null, new Vector2(world.M41, world.M42), new Vector2(world.M11, world.M22), color));
        }
    }

    public void End3D()
    {
        if (_target3D != null)
        {
            _target3D.WriteCount++;
            _target3D = null;
        }
    }

    public void ReleaseTexture(RenderTexture texture)
    {
    }

    public void Prepare(Texture texture)
    {
    }
}
