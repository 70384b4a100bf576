using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Rendering;

/// <summary>Immediate GPU work outside a camera: blits between textures.</summary>
public static class Graphics
{
    /// <summary>The running backend's effect renderer, or null.</summary>
    public static IEffectRenderer? Effects => Engine.Backend?.Renderer as IEffectRenderer;

    /// <summary>Uploads the texture now (at start-up, for pictures that first show mid-game); headless, nothing.</summary>
    public static void Prepare(Texture texture) => Effects?.Prepare(texture);

    /// <summary>Draws <paramref name="source"/> into <paramref name="target"/> through the material, now.</summary>
    public static void Blit(Texture? source, RenderTexture target, Material? material)
    {
        if (target.IsReleased)
        {
            return;
        }

        IEffectRenderer? fx = Effects;
        if (fx != null)
        {
            fx.Blit(source, target, material);
        }
        else
        {
            target.WriteCount++;
            target.LastSource = source;
        }
    }
}
