/*
 * Draws material quads, textured quads, render textures and lit 3D boxes through raylib and rlgl.
 * A window call first makes the GPU objects it needs, then either adds a record to the current
 * frame or issues the GL work at once, depending on Deferring; a replayed record ends in the same
 * Issue methods as an immediate call. Passes into a render texture run between BeginTarget and
 * EndTarget and raise the texture's WriteCount, which later records store as its version. Textures
 * and shaders get their native objects on first use and are tracked in lists until UnloadEffects
 * frees them.
 */
using System.Numerics;
using Raylib_cs;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Rendering.Damage;
using Tessaloon.Platform.Runtime;
using Color = Tessaloon.Platform.Rendering.Color;
using Material = Tessaloon.Platform.Rendering.Material;
using RenderTexture = Tessaloon.Platform.Rendering.RenderTexture;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Shader = Tessaloon.Platform.Rendering.Shader;
using Texture = Tessaloon.Platform.Rendering.Texture;
using Texture2D = Tessaloon.Platform.Rendering.Texture2D;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>Shader passes, render textures and the lit 3D pass.</summary>
internal sealed partial class RaylibRenderer : IEffectRenderer
{
    // The engine's world is left-handed (z away from the viewer); raylib's is right-handed.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// Render textures that own a live framebuffer: Target adds them, ReleaseTexture and
    /// UnloadEffects take them out.
    /// </summary>
    private readonly List<RenderTexture> _targets = new();
    private readonly List<Shader> _shaders = new();
    /// <summary>
    /// Null until the first 3D pass. It is set even when the shader fails to compile, so the
    /// attempt is made once; _has3D tells whether boxes can be drawn.
    /// </summary>
    private RaylibShaderHandle? _lit;
    private Raylib_cs.Material _litMaterial;
    private Mesh _cube;
    private bool _has3D;
    /// <summary>
    /// Set only while a 3D pass into a render texture is open. Together with _texturePass it turns
    /// Deferring off, so calls inside such a pass reach the texture instead of the window's record.
    /// </summary>
    private RenderTexture? _target3D;
    private bool _inPlace3D;
    private RenderTexture? _texturePass;
    private RectF _texturePassRect;
    /// <summary>
    /// The 2D matrices in force before an in-place 3D pass, put back by End3DInPlace.
    /// </summary>
    private Matrix4x4 _saved2DProjection;
    private Matrix4x4 _saved2DModelView;

    public void DrawMaterial(Material material, RectF windowRect)
    {
        // Compiling and uploading happen even when the call is only recorded, so the replay finds
        // finished handles and creates nothing in the middle of drawing.
        RaylibShaderHandle? shader = Compile(material.Shader);
        Prepare(material);
        if (Deferring)
        {
            ref DrawRecord r = ref AddRect(DrawKind.Material, windowRect, 0);
            r.Resource = material;
            r.Version = material.Version;
            // The time is not among the recorded values, so two equal records could still give
            // different pixels; this flag carries that fact.
            r.Volatile = ReadsClock(shader);
            StampTextures(material);
            return;
        }

        IssueMaterial(shader, material, windowRect);
    }

    public void DrawTextureQuad(Texture texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint, Material? material)
    {
        uint id = TextureId(texture);
        RaylibShaderHandle? shader = material == null ? null : Compile(material.Shader);
        Prepare(material);
        if (Deferring)
        {
            ref DrawRecord r = ref AddCorners(DrawKind.TextureQuad, topLeft, topRight, bottomRight, bottomLeft);
            r.Resource = texture;
            r.Version = DrawRecordList.ContentVersion(texture);
            // The replay draws with this id directly instead of looking the texture up again.
            r.NativeId = id;
            r.Uv = uv;
            r.Tint = tint;
            r.Material = material;
            r.MaterialVersion = material?.Version ?? 0;
            r.Volatile = ReadsClock(shader);
            StampTextures(material);
            return;
        }

        IssueTextureQuad(id, shader, material, texture.Width, texture.Height, uv, topLeft, topRight, bottomRight, bottomLeft, tint);
    }

    public void DrawCameraTexture(RenderTexture content, RectF windowRect, Material? effect, bool opaque)
    {
        RenderTexture2D rt = Target(content);
        RaylibShaderHandle? shader = effect == null ? null : Compile(effect.Shader);
        Prepare(effect);
        if (Deferring)
        {
            ref DrawRecord r = ref AddRect(DrawKind.CameraTexture, windowRect, 0);
            r.Resource = content;
            // WriteCount goes up with each finished pass into the texture, so new content changes
            // the record even when the rectangle and the effect stay the same.
            r.Version = content.WriteCount;
            r.NativeId = rt.Texture.Id;
            r.Material = effect;
            r.MaterialVersion = effect?.Version ?? 0;
            r.Opaque = opaque;
            r.Volatile = ReadsClock(shader);
            StampTextures(effect);
            return;
        }

        IssueCameraTexture(rt.Texture.Id, content.Width, content.Height, windowRect, shader, effect, opaque);
    }

    public void BeginTexture(RenderTexture target, RectF windowRect, Color clear)
    {
        // Target may open and close a texture pass of its own to clear a new texture, so it has to
        // finish before BeginTarget opens this one.
        RenderTexture2D rt = WithDepth(target, Target(target));
        BeginTarget(rt);
        Raylib_cs.Raylib.ClearBackground(ToRl(clear));
        // Window coordinates land in the texture's own.
        Rlgl.Translatef(-windowRect.X, -windowRect.Y, 0f);
        // From here until EndTexture, Deferring is false and draw calls are issued at once. The
        // stored rectangle lets an in-place 3D pass turn window coordinates into texture ones:
        // window x 130 in a pass starting at 100 is texture x 30.
        _texturePass = target;
        _texturePassRect = windowRect;
    }

    public void EndTexture()
    {
        // Without an open pass there is nothing to end, so a stray call leaves the GL state and
        // the counters alone.
        if (_texturePass == null)
        {
            return;
        }

        EndTarget();
        _texturePass.WriteCount++;
        _texturePass = null;
    }

    public void Blit(Texture? source, RenderTexture target, Material? material)
    {
        RenderTexture2D rt = Target(target);
        // With no source, rlgl's default white texel is drawn, so a material's shader still runs
        // over the whole target.
        uint sourceId = source == null ? Rlgl.GetTextureIdDefault() : TextureId(source);
        RaylibShaderHandle? shader = material == null ? null : Compile(material.Shader);
        Prepare(material);
        BeginTarget(rt);
        // Blending off makes the copy replace the target's pixels, alpha included, instead of
        // mixing with what was there.
        Rlgl.DisableColorBlend();
        if (shader != null)
        {
            Raylib_cs.Raylib.BeginShaderMode(shader.Shader);
            Bind(shader, material!, target.Width, target.Height);
        }

        // A copy keeps texture coordinates: texel (u, v) of the source lands on texel (u, v) of the target.
        float w = target.Width;
        float h = target.Height;
        // The uv rectangle starts at v = 1 with height -1, so the top edge reads v = 1 and the
        // bottom edge v = 0. That matches the bottom-up rows of a render texture and keeps the
        // copy upright.
        Quad(sourceId, new RectF(0, 1, 1, -1), Vector2.Zero, new Vector2(w, 0), new Vector2(w, h), new Vector2(0, h), RlColor.White);
        if (shader != null)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }

        // The quad is only queued until the batch is flushed, so it must go out before blending
        // comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndTarget();
        target.WriteCount++;
        target.LastSource = source;
    }

    public void Begin3D(RenderTexture target, in View3D view, Color clear)
    {
        Ensure3D();
        RenderTexture2D rt = WithDepth(target, Target(target));
        _target3D = target;
        BeginTarget(rt);
        Raylib_cs.Raylib.ClearBackground(ToRl(clear));
        // Position, look-at point, up vector and light all go through Mirror, as do the boxes: a
        // point at z = 5 lands at z = -5 in raylib's space. Leaving one of them out would put it
        // on the wrong side of the scene.
        Vector3 eye = Vector3.Transform(view.Position, Mirror);
        var camera = new Camera3D
        {
            Position = eye,
            Target = Vector3.Transform(view.Position + view.Forward, Mirror),
            Up = Vector3.TransformNormal(view.Up, Mirror),
            FovY = view.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib_cs.Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        SetLight(view, eye);
    }

    public void Begin3DInPlace(RectF windowRect, in View3D view)
    {
        // Needed for a recorded pass too: the replay sets the light through _lit, which must exist
        // by then.
        Ensure3D();
        // Cleared before Deferring is read, since a target left here would send the pass down the
        // immediate path.
        _target3D = null;
        if (Deferring)
        {
            // The margin of 1 covers the rounding of the viewport. With X = 11.5 and Width = 21.5
            // it starts at 12 and is 22 wide, ending at 34, while the rectangle itself ends at 33.
            AddRect(DrawKind.Scene3D, windowRect, 1);
            _frame.SetView(view);
            // Sends the following DrawBox calls into the frame and makes End3D close the recording
            // without touching GL.
            _recording3D = true;
            return;
        }

        Issue3DInPlace(windowRect, view);
    }

    public void DrawBox(in Matrix4x4 world, Color color)
    {
        if (_recording3D)
        {
            _frame.AddBox(world, color);
            return;
        }

        IssueBox(world, color);
    }

    public void End3D()
    {
        // Three kinds of pass end here, told apart by their flags: a recorded one only stops
        // recording, an in-place one restores the 2D state, and one into a texture leaves raylib's
        // 3D and texture modes.
        if (_recording3D)
        {
            _recording3D = false;
            return;
        }

        if (_inPlace3D)
        {
            End3DInPlace();
            return;
        }

        Raylib_cs.Raylib.EndMode3D();
        EndTarget();
        if (_target3D != null)
        {
            _target3D.WriteCount++;
            _target3D = null;
        }
    }

    /// <summary>
    /// Called for its side effect: the texture is uploaded or created now rather than at its first
    /// draw.
    /// </summary>
    public void Prepare(Texture texture) => NativeTexture(texture);

    public void ReleaseTexture(RenderTexture texture)
    {
        // A texture that was never drawn has no handle and nothing to unload. Clearing the handle
        // keeps the freed framebuffer from being used again.
        if (texture.NativeHandle is RenderTexture2D rt)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(rt);
        }

        texture.NativeHandle = null;
        _targets.Remove(texture);
    }

    /// <summary>The size of what is being drawn: the texture of a texture pass, else the window (rlgl's own idea is that of the last render texture).</summary>
    private (int Width, int Height) InPlaceTargetSize() => _texturePass != null
        ? (_texturePass.Width, _texturePass.Height)
        : (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());

    private void IssueMaterial(RaylibShaderHandle? shader, Material material, RectF windowRect)
    {
        if (shader == null)
        {
            // No shader: the two colours as a plain vertical gradient.
            Raylib_cs.Raylib.DrawRectangleGradientV(
                (int)windowRect.X, (int)windowRect.Y, (int)MathF.Ceiling(windowRect.Width), (int)MathF.Ceiling(windowRect.Height),
                ToRl(material.GetColor("_Color1")), ToRl(material.GetColor("_Color2")));
            return;
        }

        Raylib_cs.Raylib.BeginShaderMode(shader.Shader);
        // _Resolution is the size of the window rectangle here, whereas texture quads and camera
        // textures pass the texture's own size.
        Bind(shader, material, windowRect.Width, windowRect.Height);
        Quad(Rlgl.GetTextureIdDefault(), new RectF(0, 0, 1, 1), new Vector2(windowRect.X, windowRect.Y), new Vector2(windowRect.XMax, windowRect.Y), new Vector2(windowRect.XMax, windowRect.YMax), new Vector2(windowRect.X, windowRect.YMax), RlColor.White);
        Raylib_cs.Raylib.EndShaderMode();
    }

    private void IssueTextureQuad(uint id, RaylibShaderHandle? shader, Material? material, int width, int height, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        if (shader != null)
        {
            Raylib_cs.Raylib.BeginShaderMode(shader.Shader);
            Bind(shader, material!, width, height);
        }

        Quad(id, uv, topLeft, topRight, bottomRight, bottomLeft, ToRl(tint));
        if (shader != null)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }
    }

    private void IssueCameraTexture(uint id, int width, int height, RectF windowRect, RaylibShaderHandle? shader, Material? effect, bool opaque)
    {
        if (opaque)
        {
            // Blend state applies when the batch is drawn, not when a quad is queued. This flush
            // sends earlier quads out blended, and the one after the quad sends it out unblended
            // before blending returns.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }

        if (shader != null)
        {
            Raylib_cs.Raylib.BeginShaderMode(shader.Shader);
            Bind(shader, effect!, width, height);
        }

        // What was drawn in texture mode is stored bottom row first: read it upside down.
        var uv = new RectF(0, 1, 1, -1);
        Quad(id, uv, new Vector2(windowRect.X, windowRect.Y), new Vector2(windowRect.XMax, windowRect.Y), new Vector2(windowRect.XMax, windowRect.YMax), new Vector2(windowRect.X, windowRect.YMax), RlColor.White);
        if (shader != null)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }

        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private void Issue3DInPlace(RectF windowRect, in View3D view)
    {
        _inPlace3D = true;
        // What is batched so far lies under the 3D pass.
        Rlgl.DrawRenderBatchActive();
        // Saved only after the flush above, which still needs these matrices for the 2D quads
        // queued so far.
        _saved2DProjection = Rlgl.GetMatrixProjection();
        _saved2DModelView = Rlgl.GetMatrixModelview();
        (int _, int targetHeight) = InPlaceTargetSize();
        float originX = _texturePass != null ? _texturePassRect.X : 0f;
        float originY = _texturePass != null ? _texturePassRect.Y : 0f;
        int x = (int)MathF.Round(windowRect.X - originX);
        // At least one pixel each way, so an empty rectangle gives neither an empty viewport nor a
        // division by zero in the aspect ratio below.
        int w = Math.Max(1, (int)MathF.Round(windowRect.Width));
        int h = Math.Max(1, (int)MathF.Round(windowRect.Height));
        // GL counts viewports from the bottom-left of the framebuffer.
        int y = targetHeight - (int)MathF.Round(windowRect.Y - originY) - h;
        // In a target 720 high, a rectangle at y = 100 with height 200 gets y = 720 - 100 - 200 =
        // 420, counted from the bottom.
        Rlgl.Viewport(x, y, w, h);
        Vector3 eye = Vector3.Transform(view.Position, Mirror);
        Vector3 target = Vector3.Transform(view.Position + view.Forward, Mirror);
        Vector3 up = Vector3.TransformNormal(view.Up, Mirror);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(view.FieldOfView * MathF.PI / 180f, (float)w / h, Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar()));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, target, up));
        Rlgl.EnableDepthTest();
        // Mirroring one axis reverses the winding of the cube's triangles, so with culling on the
        // faces towards the viewer would be the ones dropped.
        Rlgl.DisableBackfaceCulling();
        SetLight(view, eye);
    }

    private unsafe void IssueBox(in Matrix4x4 world, Color color)
    {
        // Without a working 3D shader the boxes are left out, while the pass around them still
        // opens and closes as usual.
        if (!_has3D)
        {
            return;
        }

        // One material serves all boxes. Recolouring it is possible because DrawMesh draws at once
        // instead of joining the batch.
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        // System.Numerics multiplies row vectors, so world * Mirror places the box first and
        // mirrors it after. The transpose turns the result into the column-vector layout raylib
        // expects.
        Raylib_cs.Raylib.DrawMesh(_cube, _litMaterial, Matrix4x4.Transpose(world * Mirror));
    }

    private void End3DInPlace()
    {
        Rlgl.EnableBackfaceCulling();
        _inPlace3D = false;
        // Anything still queued has to be drawn with the 3D matrices and depth test before both
        // are taken away.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_saved2DProjection);
        Rlgl.SetMatrixModelView(_saved2DModelView);
        (int width, int height) = InPlaceTargetSize();
        // The viewport goes back to the whole texture or window, matching the restored 2D
        // projection.
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>A shader that reads the clock draws something new every frame.</summary>
    private static bool ReadsClock(RaylibShaderHandle? shader) => shader != null && shader.Location("_Time") >= 0;

    /// <summary>The textures a material samples besides the main one, with their content versions, onto the last record.</summary>
    private void StampTextures(Material? material)
    {
        if (material == null)
        {
            return;
        }

        // A pass into one of these textures raises its WriteCount but not the material's Version,
        // so the material's version alone would miss the change.
        foreach (KeyValuePair<string, Texture?> t in material.TextureTable)
        {
            _frame.AddStamp(t.Value);
        }
    }

    private void SetLight(in View3D view, Vector3 eye)
    {
        // Ensure3D must have run before this. The eye arrives already mirrored, while the light
        // direction is mirrored here.
        Raylib_cs.Shader lit = _lit!.Shader;
        Vector3 light = Vector3.TransformNormal(view.LightDirection, Mirror);
        var ambient = new Vector3(view.Ambient.R, view.Ambient.G, view.Ambient.B);
        Raylib_cs.Raylib.SetShaderValue(lit, _lit.Location("lightDir"), light, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(lit, _lit.Location("ambient"), ambient, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(lit, _lit.Location("viewPos"), eye, ShaderUniformDataType.Vec3);
    }

    private static void Quad(uint textureId, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, RlColor c)
    {
        // Corners go out as top left, bottom left, bottom right, top right, which is
        // counter-clockwise on screen and so survives back-face culling. Each corner takes the
        // matching corner of uv, so a negative uv size flips the picture.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uv.X, uv.YMax);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.Y);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Hands the material's properties to the shader: textures by name, colours, floats and vectors.</summary>
    private void Bind(RaylibShaderHandle handle, Material material, float width, float height)
    {
        // Belongs between BeginShaderMode and EndShaderMode: the textures set below are used by
        // the next batch drawn with this shader.
        Raylib_cs.Shader s = handle.Shader;
        Raylib_cs.Raylib.SetShaderValue(s, handle.Location("_Resolution"), new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(s, handle.Location("_Time"), Time.TimeSinceStart, ShaderUniformDataType.Float);
        foreach (KeyValuePair<string, Color> c in material.ColorTable)
        {
            Raylib_cs.Raylib.SetShaderValue(s, handle.Location(c.Key), c.Value.ToVector4(), ShaderUniformDataType.Vec4);
        }

        foreach (KeyValuePair<string, float> f in material.FloatTable)
        {
            Raylib_cs.Raylib.SetShaderValue(s, handle.Location(f.Key), f.Value, ShaderUniformDataType.Float);
        }

        foreach (KeyValuePair<string, Vector4> v in material.VectorTable)
        {
            Raylib_cs.Raylib.SetShaderValue(s, handle.Location(v.Key), v.Value, ShaderUniformDataType.Vec4);
        }

        foreach (KeyValuePair<string, Texture?> t in material.TextureTable)
        {
            // The main texture reaches the shader through the quad's own texture id, so binding it
            // here as well would be redundant.
            if (t.Value == null || t.Key == Material.MainTextureName)
            {
                continue;
            }

            int loc = handle.Location(t.Key);
            if (loc >= 0)
            {
                Raylib_cs.Raylib.SetShaderValueTexture(s, loc, NativeTexture(t.Value));
            }
        }
    }

    /// <summary>Makes the GPU side of every texture the material names before a pass begins (never inside one).</summary>
    private void Prepare(Material? material)
    {
        if (material == null)
        {
            return;
        }

        foreach (KeyValuePair<string, Texture?> t in material.TextureTable)
        {
            // The returned texture is ignored; what counts is that its native object exists.
            // Creating a render texture later, inside an open pass, would end that pass, because
            // Target switches framebuffers.
            if (t.Value != null)
            {
                NativeTexture(t.Value);
            }
        }
    }

    private uint TextureId(Texture texture) => NativeTexture(texture).Id;

    /// <summary>
    /// Pictures are uploaded and render textures get their colour attachment; other kinds of
    /// texture give an empty handle with id 0.
    /// </summary>
    private RlTexture NativeTexture(Texture texture) => texture switch
    {
        Texture2D picture => Upload(picture),
        RenderTexture target => Target(target).Texture,
        _ => default,
    };

    private RenderTexture2D Target(RenderTexture texture)
    {
        if (texture.NativeHandle is RenderTexture2D existing)
        {
            return existing;
        }

        RenderTexture2D rt = LoadColorTarget(texture.Width, texture.Height, texture.Format);
        Raylib_cs.Raylib.SetTextureFilter(rt.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(rt.Texture, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        texture.NativeHandle = rt;
        _targets.Add(texture);
        // The texture was allocated without data, so its content is undefined until this clear
        // gives it the initial colour.
        BeginTarget(rt);
        Raylib_cs.Raylib.ClearBackground(ToRl(texture.InitialColor));
        EndTarget();
        return rt;
    }

    /// <summary>
    /// A render texture's colour attachment alone. Its depth buffer (however many bits it asks for) is
    /// made when a 3D pass first needs it: the ripple's buffers never test depth, and a software
    /// renderer fills a depth buffer's memory the moment it exists (4 MB for each of them).
    /// </summary>
    private static unsafe RenderTexture2D LoadColorTarget(int width, int height, RenderTextureFormat format)
    {
        // raylib's grey-alpha format is a two-channel texture sampled as (r, r, r, g).
        PixelFormat pixels = format == RenderTextureFormat.RedGreen8 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(rt.Id);
        rt.Texture = new RlTexture
        {
            Id = Rlgl.LoadTexture(null, width, height, pixels, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = pixels,
        };
        Rlgl.FramebufferAttach(rt.Id, rt.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        // An incomplete framebuffer is only reported; the handle is still returned and kept.
        if (!Rlgl.FramebufferComplete(rt.Id))
        {
            Log.Warning($"render texture {width}x{height} is incomplete");
        }

        Rlgl.DisableFramebuffer();
        return rt;
    }

    private static RenderTexture2D WithDepth(RenderTexture texture, RenderTexture2D rt)
    {
        // Depth is added once, by the first pass that asks for it; later calls return here.
        if (rt.Depth.Id != 0)
        {
            return rt;
        }

        // The last argument asks for a renderbuffer, which can be tested against but not sampled,
        // and it must agree with the attachment type given below.
        rt.Depth = new RlTexture { Id = Rlgl.LoadTextureDepth(rt.Texture.Width, rt.Texture.Height, true), Width = rt.Texture.Width, Height = rt.Texture.Height };
        Rlgl.EnableFramebuffer(rt.Id);
        Rlgl.FramebufferAttach(rt.Id, rt.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.DisableFramebuffer();
        // RenderTexture2D is a struct, so the depth id was set on a copy. Without storing it back,
        // the next pass would find no depth and allocate another buffer.
        texture.NativeHandle = rt;
        return rt;
    }

    /// <summary>Draws into a render texture; the window's clip does not apply there.</summary>
    private static void BeginTarget(RenderTexture2D rt)
    {
        // BeginTextureMode flushes the queued batch first, so earlier window quads are still drawn
        // under their clip before the scissor test goes off.
        Raylib_cs.Raylib.BeginTextureMode(rt);
        Rlgl.DisableScissorTest();
    }

    private void EndTarget()
    {
        Raylib_cs.Raylib.EndTextureMode();
        // Back to render pixels (raylib would apply its own screen scale here).
        Rlgl.LoadIdentity();
        // BeginTarget switched the scissor test off, so immediate drawing needs the current clip
        // back. During recording each record carries its own clip and the replay sets it.
        if (_clips.Count > 0 && !_recording)
        {
            Apply(_clips.Peek());
        }
    }

    private RaylibShaderHandle? Compile(Shader? shader)
    {
        // Null means "draw without a shader", and callers handle it. A shader that failed once is
        // not compiled again.
        if (shader == null || shader.Failed)
        {
            return null;
        }

        if (shader.NativeHandle is RaylibShaderHandle handle)
        {
            return handle;
        }

        Raylib_cs.Shader native = Raylib_cs.Raylib.LoadShaderFromMemory(shader.VertexSource ?? RaylibLitShader.PassVertex, shader.FragmentSource);
        // raylib can answer a failed compile with its default shader, so that id counts as failure
        // just like 0.
        if (native.Id == 0 || native.Id == Rlgl.GetShaderIdDefault())
        {
            shader.Failed = true;
            Log.Warning($"shader {shader.Name} did not compile; drawing without it");
            return null;
        }

        handle = new RaylibShaderHandle(native);
        shader.NativeHandle = handle;
        _shaders.Add(shader);
        return handle;
    }

    private void Ensure3D()
    {
        if (_lit != null)
        {
            return;
        }

        Raylib_cs.Shader lit = Raylib_cs.Raylib.LoadShaderFromMemory(RaylibLitShader.Vertex, RaylibLitShader.Fragment);
        _lit = new RaylibShaderHandle(lit);
        // A cube of side 1 around the origin; each box's world matrix gives it size and place, so
        // a scale of (2, 1, 1) makes it two units wide.
        _cube = Raylib_cs.Raylib.GenMeshCube(1f, 1f, 1f);
        _litMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        _litMaterial.Shader = lit;
        _has3D = lit.Id != 0 && lit.Id != Rlgl.GetShaderIdDefault();
        if (!_has3D)
        {
            Log.Warning("the 3D shader did not compile; the backdrop stays flat");
        }
    }

    private void UnloadEffects()
    {
        foreach (RenderTexture t in _targets)
        {
            // Handles are freed here directly because ReleaseTexture removes entries from
            // _targets, which would break this loop over the same list.
            if (t.NativeHandle is RenderTexture2D rt)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(rt);
            }

            t.NativeHandle = null;
        }

        _targets.Clear();
        foreach (Shader s in _shaders)
        {
            if (s.NativeHandle is RaylibShaderHandle h)
            {
                Raylib_cs.Raylib.UnloadShader(h.Shader);
            }

            // With the handle gone, Compile builds the shader again if it is used later.
            s.NativeHandle = null;
        }

        _shaders.Clear();
        if (_lit != null)
        {
            Raylib_cs.Raylib.UnloadMesh(_cube);
            Raylib_cs.Raylib.UnloadShader(_lit.Shader);
            // Back to null so that the next 3D pass makes Ensure3D build the shader, cube and
            // material anew.
            _lit = null;
            _has3D = false;
        }
    }
}
