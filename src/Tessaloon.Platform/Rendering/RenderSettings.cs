using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Rendering;

/// <summary>Scene-wide look: the sky material that sky cameras draw and the ambient light of the 3D pass.</summary>
public static class RenderSettings
{
    static RenderSettings() => ResetRegistry.Join(Reset);

    /// <summary>Drawn over the whole viewport by cameras that draw the sky; "_Color1" top, "_Color2" bottom.</summary>
    public static Material? Skybox { get; set; }

    /// <summary>Ambient light of the 3D pass.</summary>
    public static Color AmbientSkyColor { get; set; } = Color.White;

    /// <summary>Forgets the scene's values (a new scene, or an engine reset).</summary>
    public static void Reset()
    {
        Skybox = null;
        AmbientSkyColor = Color.White;
    }
}
