/*
 * Checks how scenes are built, woken and replaced. The constructor registers a builder under the
 * name "Main", which SceneManager runs for the first load and again for a reload. Probes on the
 * built objects write their lifecycle calls to the shared Journal, while _loaded collects the
 * SceneLoaded events and _traySeenInAwake records what the board could find when it woke.
 */
using System.Collections;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class SceneLoadTests : EngineFixture
{
    private readonly List<string> _loaded = new();
    private readonly List<string?> _traySeenInAwake = new();

    public SceneLoadTests()
    {
        SceneManager.Register("Main", BuildMain);
        SceneManager.SceneLoaded += _loaded.Add;
    }

    private void BuildMain()
    {
        // The board looks up the tray in Awake although the tray is built after it.
        var board = new SceneObject("Board");
        board.AddComponent(new Probe(Journal)
        {
            AwakeHook = _ => _traySeenInAwake.Add(SceneObject.Find("Tray")?.Name),
            StartHook = p => p.StartRoutine(Count(p)),
        });
        new SceneObject("Tray").AddComponent(new Probe(Journal));
    }

    private static IEnumerator Count(Probe p)
    {
        while (true)
        {
            p.Note("tick");
            yield return null;
        }
    }

    [Fact]
    public void LoadSceneNow_builds_the_scene_and_wakes_it_only_once_it_is_complete()
    {
        SceneManager.LoadSceneNow("Main");

        Assert.Equal("Main", SceneManager.ActiveScene);
        Assert.Equal(["Main"], _loaded);
        Assert.Equal(["0 Board.Awake", "0 Tray.Awake"], Journal);
        Assert.Equal(["Tray"], _traySeenInAwake);
    }

    [Fact]
    public void LoadScene_waits_for_the_end_of_the_frame_and_a_reload_rebuilds_all_but_the_kept_objects()
    {
        SceneManager.LoadSceneNow("Main");
        SceneObject oldBoard = SceneObject.Find("Board")!;

        // The kept object asks for the reload and runs a routine and a delayed call across it.
        var keeper = new SceneObject("Keeper");
        var keeperChild = new SceneObject("KeeperChild");
        keeperChild.Transform.SetParent(keeper.Transform);
        var keeperProbe = (Probe)keeper.AddComponent(new Probe(Journal)
        {
            UpdateHook = _ =>
            {
                if (Time.FrameCount == 2)
                {
                    SceneManager.LoadScene("Main");
                    // LoadScene only queues the reload, so the old board must still be found right
                    // after the call.
                    Assert.Same(oldBoard, SceneObject.Find("Board"));
                }
            },
        });
        // Only the parent is marked; the child is expected to survive through its place below it.
        SceneObject.DontDestroyOnLoad(keeper);
        keeperProbe.StartRoutine(Count(keeperProbe));
        var keeperCall = (MessageRecorder)keeper.AddComponent(new MessageRecorder(Journal));
        keeperCall.Invoke("Ping", 0.5f);
        var doomedCall = (MessageRecorder)oldBoard.AddComponent(new MessageRecorder(Journal));
        // Due in frame 30 like the keeper's call, but the old board is destroyed in frame 2, so
        // this one must never fire.
        doomedCall.Invoke("Ping", 0.5f);

        RunFrames(3);
        // The old board finishes frame 2, including LateUpdate, before it is destroyed. The new
        // one wakes in that same frame but gets Start and Update only in frame 3.
        Assert.Equal(
            [
                "2 Board.Update", "2 Board.tick", "2 Board.LateUpdate", "2 Board.OnDestroy", "2 Board.Awake",
                "3 Board.Start", "3 Board.tick", "3 Board.Update", "3 Board.LateUpdate",
            ],
            Entries("Board.").SkipWhile(l => !l.StartsWith("2 ", StringComparison.Ordinal)));

        RunFrames(39);

        SceneObject newBoard = SceneObject.Find("Board")!;
        Assert.NotSame(oldBoard, newBoard);
        Assert.True(oldBoard.IsDestroyed);
        Assert.Equal(["Main", "Main"], _loaded);
        Assert.Equal(["Tray", "Tray"], _traySeenInAwake);
        Assert.Equal(["1 Board.tick", "2 Board.tick"], Entries("Board.tick").Take(2));
        // The 42 frames give the old board ticks in frames 1 and 2 and the new board 40 in frames
        // 3 to 42. The keeper's routine was started at once in frame 0, hence 43 ticks against 42
        // updates.
        Assert.Equal(40, Entries("Board.tick").Count - 2);
        Assert.Single(Entries("Tray.OnDestroy"));
        Assert.Equal(2, Entries("Tray.Awake").Count);

        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, SceneObject.Find("Keeper"));
        Assert.Same(keeperChild, SceneObject.Find("/Keeper/KeeperChild"));
        Assert.Empty(Entries("Keeper.OnDestroy"));
        Assert.Equal(43, Entries("Keeper.tick").Count);
        Assert.Equal(42, Entries("Keeper.Update").Count);
        Assert.Equal(["30 Keeper.Ping()"], Entries("Ping"));
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_changes_nothing()
    {
        SceneManager.LoadSceneNow("Main");
        SceneObject board = SceneObject.Find("Board")!;

        // An unknown name is handled in two ways: LoadScene logs it and keeps the current scene,
        // while LoadSceneNow throws.
        SceneManager.LoadScene("Nowhere");
        RunFrames(2);

        Assert.Same(board, SceneObject.Find("Board"));
        Assert.Single(Log.Lines, l => l.Contains("Nowhere", StringComparison.Ordinal));
        Assert.Throws<InvalidOperationException>(() => SceneManager.LoadSceneNow("Nowhere"));
    }
}
