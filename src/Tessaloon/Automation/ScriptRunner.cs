using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Services;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Ads;
using Tessaloon.Scene;
using Tessaloon.Scene.Layout;
using Tessaloon.Screens;

namespace Tessaloon.Automation;

/// <summary>
/// Runs an automation script one step at a time, through the same input path as a player. Waits in
/// seconds count game time (unscaled for until_panel), so a headless run is the same every time.
/// </summary>
public sealed class ScriptRunner : Component
{
    private List<ScriptStep> _steps = new();
    private int _next;
    private int _waitFrames;
    private double _waitUntil = -1;
    // Input for the frames after a step (the rest of a drag, a release), one event a frame: no closure per event.
    private readonly Queue<InputEvent> _later = new(64);
    private ScriptStep? _untilStep;
    private double _untilDeadline;
    private ScriptStep? _repeat;
    private int _repeatAt;
    private int _repeatRounds;
    private int _roundStartFrame;

    /// <summary>Set when a step failed (an expectation, a missing button); the host exits with code 3.</summary>
    public static string? Failure { get; private set; }

    /// <summary>A file the host should capture this frame's picture to.</summary>
    public static string? PendingScreenshot { get; set; }

    /// <summary>No step left and nothing waiting, a last {"seconds": N} included.</summary>
    public bool Finished => _next >= _steps.Count && _repeat == null && _later.Count == 0 && _waitFrames <= 0 && _waitUntil < 0 && _untilStep == null;

    /// <summary>True when the program should end once the script is done.</summary>
    public bool QuitWhenDone { get; set; } = true;

    // A failure or a picture asked for belongs to the run that had the script.
    static ScriptRunner() => ResetRegistry.Join(Forget);

    public static ScriptRunner Install(List<ScriptStep> steps)
    {
        Failure = null;
        var o = new SceneObject("ScriptRunner");
        SceneObject.DontDestroyOnLoad(o);
        ScriptRunner runner = o.AddComponent<ScriptRunner>();
        runner._steps = steps;
        return runner;
    }

    private static void Forget()
    {
        Failure = null;
        PendingScreenshot = null;
    }

    protected override void Update()
    {
        if (_later.Count > 0)
        {
            GameInput.Enqueue(_later.Dequeue());
            return;
        }

        if (_waitFrames > 0)
        {
            _waitFrames--;
            return;
        }

        if (_untilStep != null && !PanelShown(_untilStep))
        {
            return;
        }

        if (_waitUntil >= 0)
        {
            if (!Time.Reached(_waitUntil))
            {
                return;
            }

            _waitUntil = -1;
        }

        while (_waitFrames == 0 && _waitUntil < 0 && _untilStep == null && _later.Count == 0 && Failure == null && NextStep() is ScriptStep step)
        {
            Run(step);
        }

        if (Finished && QuitWhenDone)
        {
            Engine.Quit();
        }
    }

    /// <summary>The next step of a repeat under way, else of the script; null at the end.</summary>
    private ScriptStep? NextStep()
    {
        if (_repeat != null)
        {
            if (_repeatAt == _repeat.Steps.Count)
            {
                _repeatAt = 0;
                _repeatRounds++;
                if (_repeatRounds < _repeat.Count && _roundStartFrame == Time.FrameCount)
                {
                    // A round that took no frame goes on next frame: rounds that never wait cannot hold one frame up.
                    return null;
                }
            }

            if (_repeatAt == 0)
            {
                _roundStartFrame = Time.FrameCount;
            }

            // The panel ends it before any further step, so a game that is over gets no more keys.
            if (_repeatRounds < _repeat.Count && (_repeat.Text.Length == 0 || ShownPanel() != _repeat.Text))
            {
                return _repeat.Steps[_repeatAt++];
            }

            _repeat = null;
        }

        return _next < _steps.Count ? _steps[_next++] : null;
    }

    /// <summary>The panel shown, by its object name as scripts give it.</summary>
    private static string ShownPanel()
    {
        GameManager? game = SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>();
        return game != null ? PanelNames.Of(game.selectedMenu) : "(none)";
    }

    private bool PanelShown(ScriptStep step)
    {
        string shown = ShownPanel();
        if (shown == step.Text)
        {
            _untilStep = null;
            return true;
        }

        if (Time.ReachedUnscaled(_untilDeadline))
        {
            _untilStep = null;
            Fail(step, $"panel {step.Text} did not show within {step.Seconds} s (showing {shown})");
        }

        return false;
    }

    private void Run(ScriptStep step)
    {
        try
        {
            Execute(step);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(step, e.Message.ReplaceLineEndings(" "));
        }
    }

    private void Execute(ScriptStep step)
    {
        switch (step.Kind)
        {
            case "wait":
                _waitFrames = step.Count;
                break;
            case "seconds":
                _waitUntil = Time.TimeSinceStartAsDouble + step.Seconds;
                break;
            case "click":
                Click(step);
                _waitFrames = 2;
                break;
            case "tap":
                Vector2 at = Screen(step.Point);
                PointerDriver.Down(at);
                _later.Enqueue(InputEvent.PointerUp(at));
                break;
            case "down":
                PointerDriver.Down(Screen(step.Point));
                break;
            case "move":
                PointerDriver.Move(Screen(step.Point));
                break;
            case "up":
                PointerDriver.Up(Screen(step.Point));
                break;
            case "drag":
                Drag(step);
                break;
            case "key":
                GameInput.Enqueue(InputEvent.KeyDown(step.Key));
                _later.Enqueue(InputEvent.KeyUp(step.Key));
                break;
            case "pad":
                GameInput.Enqueue(InputEvent.ButtonDown(step.Button));
                _later.Enqueue(InputEvent.ButtonUp(step.Button));
                break;
            case "stick":
                GameInput.Enqueue(InputEvent.Stick(step.Point));
                break;
            case "repeat":
                _repeat = step;
                _repeatAt = 0;
                _repeatRounds = 0;
                break;
            case "screenshot":
                PendingScreenshot = step.Text;
                _waitFrames = 1;
                break;
            case "dump":
                StateDump.Write(step.Text, FindBot()?.Stats);
                break;
            case "status":
                GameSceneSingleton.Instance.setGameStatus(step.Count);
                break;
            case "reload":
                SceneManager.LoadScene(SceneNames.Main);
                _waitFrames = 1;
                break;
            case "expect_panel":
                string shown = ShownPanel();
                if (shown != step.Text)
                {
                    Fail(step, $"expected panel {step.Text}, showing {shown}");
                }

                break;
            case "log":
                Log.Notice("script: " + step.Text);
                break;
            case "quit":
                Engine.Quit();
                break;
            case "until_panel":
                _untilStep = step;
                _untilDeadline = Time.UnscaledTimeSinceStartAsDouble + step.Seconds;
                break;
            case "close_ad":
                // Taps the test interstitial's close button if one is on screen; nothing otherwise.
                if (OutsideServices.Ads is TestAdvertising { CloseButtonOnScreen: Vector2 close })
                {
                    PointerDriver.Down(close);
                    _later.Enqueue(InputEvent.PointerUp(close));
                }

                _waitFrames = 2;
                break;
            case "high_contrast":
                BoardPalette.SetHighContrast(step.Flag);
                break;
            case "autoplay":
                AutoplayBot? bot = FindBot();
                if (step.Flag && bot == null)
                {
                    AutoplayBot.Install();
                }
                else
                {
                    bot?.Enabled = step.Flag;
                }

                break;
        }
    }

    /// <summary>A press the test ad would take is no click on the button: the step fails instead.</summary>
    private static void Click(ScriptStep step)
    {
        Vector2? centre = UiClicker.ButtonCentre(step.Text);
        if (centre == null)
        {
            Fail(step, $"no active button named '{step.Text}'");
        }
        else if (PlatformServices.OverlayCovers(centre.Value))
        {
            Fail(step, $"button '{step.Text}' is covered by the test ad (close it first with {{\"close_ad\": true}})");
        }
        else
        {
            AutoplayBot.ClickButton(step.Text);
        }
    }

    private void Drag(ScriptStep step)
    {
        Vector2 from = Screen(step.Point);
        Vector2 to = Screen(step.To);
        PointerDriver.Down(from);
        for (int i = 1; i <= step.Count; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / (float)step.Count);
            _later.Enqueue(InputEvent.PointerMove(p));
        }

        if (!step.Flag)
        {
            _later.Enqueue(InputEvent.PointerUp(to));
        }
    }

    /// <summary>A world point (the main camera's view) on the screen.</summary>
    private static Vector2 Screen(Vector2 world) => PointerDriver.WorldToScreen(new Vector3(world, 0));

    private static AutoplayBot? FindBot() => World.FindComponent<AutoplayBot>();

    private static void Fail(ScriptStep step, string message)
    {
        Failure = $"script {step.Where} ({step.Kind}): {message}";
        Log.Notice(Failure);
        Engine.Quit();
    }
}
