using Tessaloon.Platform.Scene;

namespace Tessaloon.Scene;

/// <summary>Builds the world behind the board, seen by "Main Camera2".</summary>
public static class Backdrop
{
    public static void Build(SceneObject skyCamera)
    {
        _ = skyCamera;
    }
}
