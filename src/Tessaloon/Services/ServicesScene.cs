using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Services;

namespace Tessaloon.Services;

/// <summary>The services' part of the scene "Main": the object that fetches the remote switches.</summary>
public static class ServicesScene
{
    public const string SwitchesObjectName = "JSONReadWeb";

    public static void Build()
    {
        // A reload ends every routine, a share waiting on its spinner included.
        PlatformServices.BusyIndicator.Hide();
        new SceneObject(SwitchesObjectName).AddComponent<JSONReadWeb>();
    }
}
