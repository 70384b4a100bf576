using System.Numerics;
using Tessaloon.Automation;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Services;

namespace Tessaloon.Services;

/// <summary>
/// For the autoplay bot: closes a full-screen test ad through the real pointer path, as a player
/// would, a few frames after it opens (the bot itself only knows the game's own screens).
/// </summary>
public sealed class TestAdCloser : Component
{
    public const int FramesOnScreen = 3;

    private int _seen;
    private Vector2? _release;

    public static TestAdCloser Install()
    {
        var o = new SceneObject("TestAdCloser");
        SceneObject.DontDestroyOnLoad(o);
        return o.AddComponent<TestAdCloser>();
    }

    protected override void Update()
    {
        if (_release is Vector2 up)
        {
            _release = null;
            PointerDriver.Up(up);
            return;
        }

        if (PlatformServices.Ads is not TestAdvertising ads || ads.CloseButtonOnScreen is not Vector2 close)
        {
            _seen = 0;
            return;
        }

        if (++_seen >= FramesOnScreen)
        {
            _seen = 0;
            PointerDriver.Down(close);
            _release = close;
        }
    }
}
