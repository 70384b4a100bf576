namespace Tessaloon.Scene.Layout;

/// <summary>Names of the scene that the game looks up and the builders give.</summary>
public static class SceneNames
{
    /// <summary>The one scene; starting, retrying and going home reload it.</summary>
    public const string Main = "Main";
}
