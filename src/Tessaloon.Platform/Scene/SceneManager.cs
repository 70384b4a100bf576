using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Scene;

/// <summary>Scenes are built in code; loading one replaces everything not kept across loads.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new();
    private static string? _pending;

    public static string? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<string>? SceneLoaded;

    public static void Register(string name, Action build) => Builders[name] = build;

    /// <summary>Loads at the end of the current frame.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"no scene named '{name}'");
            return;
        }

        _pending = name;
    }

    /// <summary>Loads at once (start-up and tests).</summary>
    public static void LoadSceneNow(string name)
    {
        if (!Builders.TryGetValue(name, out Action? build))
        {
            throw new InvalidOperationException($"no scene named '{name}'");
        }

        _pending = null;
        World.DestroySceneObjects();
        ActiveScene = name;
        using (World.BeginBuild())
        {
            build();
        }

        SceneLoaded?.Invoke(name);
    }

    internal static void RunPendingLoad()
    {
        if (_pending != null)
        {
            LoadSceneNow(_pending);
        }
    }

    static SceneManager() => ResetRegistry.Join(Reset);

    internal static void Reset()
    {
        _pending = null;
        ActiveScene = null;
        SceneLoaded = null;
        Builders.Clear();
    }
}
