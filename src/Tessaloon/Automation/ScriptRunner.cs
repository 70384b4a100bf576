using System.Numerics;
using System.Text.Json.Nodes;
using Tessaloon.Core;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Screens;

namespace Tessaloon.Automation;

/// <summary>Runs an automation script one step at a time, through the same input path as a player.</summary>
public sealed class ScriptRunner : Component
{
    private List<ScriptStep> _steps = new();
    private int _next;
    private int _waitFrames;
    private float _waitUntil = -1f;
    private readonly Queue<Action> _later = new();
    private string? _untilPanel;
    private float _untilDeadline;
    private ScriptStep? _untilStep;

    /// <summary>Set when a step failed (an expectation, a missing button); the host exits with code 3.</summary>
    public static string? Failure { get; private set; }

    /// <summary>A file the host should capture this frame's picture to.</summary>
    public static string? PendingScreenshot { get; set; }

    public bool Finished => _next >= _steps.Count && _later.Count == 0 && _waitFrames <= 0 && _untilPanel == null;

    /// <summary>True when the program should end once the script is done.</summary>
    public bool QuitWhenDone { get; set; } = true;

    public static ScriptRunner Install(List<ScriptStep> steps)
    {
        Failure = null;
        var o = new SceneObject("ScriptRunner");
        SceneObject.DontDestroyOnLoad(o);
        ScriptRunner runner = o.AddComponent<ScriptRunner>();
        runner._steps = steps;
        return runner;
    }

    protected override void Update()
    {
        if (_later.Count > 0)
        {
            _later.Dequeue()();
            return;
        }

        if (_waitFrames > 0)
        {
            _waitFrames--;
            return;
        }

        if (_untilPanel != null)
        {
            string shown = SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>()?.selectedMenu ?? string.Empty;
            if (shown != _untilPanel)
            {
                if (Time.UnscaledTimeSinceStart > _untilDeadline)
                {
                    Fail(_untilStep!, $"panel {_untilPanel} did not show in time (showing {shown})");
                    _untilPanel = null;
                }

                return;
            }

            _untilPanel = null;
        }

        if (_waitUntil >= 0f)
        {
            if (Time.TimeSinceStart < _waitUntil)
            {
                return;
            }

            _waitUntil = -1f;
        }

        while (_next < _steps.Count && _waitFrames == 0 && _waitUntil < 0f && _untilPanel == null && _later.Count == 0 && Failure == null)
        {
            Run(_steps[_next++]);
        }

        if (Finished && QuitWhenDone)
        {
            Engine.Quit();
        }
    }

    private void Run(ScriptStep step)
    {
        try
        {
            Execute(step);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or IOException)
        {
            Fail(step, e.Message);
        }
    }

    private void Execute(ScriptStep step)
    {
        JsonNode? v = step.Value;
        switch (step.Kind)
        {
            case "wait":
                _waitFrames = Math.Max(0, v!.GetValue<int>());
                break;
            case "seconds":
                _waitUntil = Time.TimeSinceStart + v!.GetValue<float>();
                break;
            case "click":
                string name = v!.GetValue<string>();
                if (!AutoplayBot.ClickButton(name))
                {
                    Fail(step, $"no active button named '{name}'");
                }

                _waitFrames = 2;
                break;
            case "tap":
                Vector2 at = Screen(v);
                PointerDriver.Down(at);
                _later.Enqueue(() => PointerDriver.Up(at));
                break;
            case "down":
                PointerDriver.Down(Screen(v));
                break;
            case "move":
                PointerDriver.Move(Screen(v));
                break;
            case "up":
                PointerDriver.Up(Screen(v));
                break;
            case "drag":
                Drag(v!.AsObject());
                break;
            case "key":
                Key key = Enum.Parse<Key>(v!.GetValue<string>(), ignoreCase: true);
                GameInput.Enqueue(InputEvent.KeyDown(key));
                _later.Enqueue(() => GameInput.Enqueue(InputEvent.KeyUp(key)));
                break;
            case "screenshot":
                PendingScreenshot = v!.GetValue<string>();
                _waitFrames = 1;
                break;
            case "dump":
                StateDump.Write(v!.GetValue<string>(), FindBot()?.Stats);
                break;
            case "status":
                GameSceneSingleton.Instance.setGameStatus(v!.GetValue<int>());
                break;
            case "reload":
                SceneManager.LoadScene("Main");
                _waitFrames = 1;
                break;
            case "expect_panel":
                string panel = v!.GetValue<string>();
                string shown = SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>()?.selectedMenu ?? "(none)";
                if (shown != panel)
                {
                    Fail(step, $"expected panel {panel}, showing {shown}");
                }

                break;
            case "log":
                Log.Notice("script: " + v!.ToString());
                break;
            case "quit":
                Engine.Quit();
                break;
            case "until_panel":
                // {"until_panel": "3_Result"} or {"until_panel": {"panel": "3_Result", "timeout": 300}}
                _untilPanel = v is JsonObject u ? u["panel"]!.GetValue<string>() : v!.GetValue<string>();
                _untilDeadline = Time.UnscaledTimeSinceStart + (v is JsonObject t && t["timeout"] != null ? t["timeout"]!.GetValue<float>() : 600f);
                _untilStep = step;
                break;
            case "close_ad":
                // Taps the test interstitial's close button if one is on screen; nothing otherwise.
                if (Platform.Services.PlatformServices.Ads is Platform.Services.TestAdvertising { CloseButtonOnScreen: Vector2 close })
                {
                    PointerDriver.Down(close);
                    _later.Enqueue(() => PointerDriver.Up(close));
                }

                _waitFrames = 2;
                break;
            case "autoplay":
                bool on = v!.GetValue<bool>();
                AutoplayBot? bot = FindBot();
                if (on && bot == null)
                {
                    AutoplayBot.Install();
                }
                else if (bot != null)
                {
                    bot.Enabled = on;
                }

                break;
        }
    }

    private void Drag(JsonObject o)
    {
        Vector2 from = Screen(o["from"]);
        Vector2 to = Screen(o["to"]);
        int frames = o["frames"]?.GetValue<int>() ?? 10;
        bool hold = o["hold"]?.GetValue<bool>() ?? false;
        PointerDriver.Down(from);
        for (int i = 1; i <= frames; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / (float)frames);
            _later.Enqueue(() => PointerDriver.Move(p));
        }

        if (!hold)
        {
            _later.Enqueue(() => PointerDriver.Up(to));
        }
    }

    /// <summary>[x, y] in world units (the main camera's view).</summary>
    private static Vector2 Screen(JsonNode? node)
    {
        JsonArray a = node?.AsArray() ?? throw new FormatException("a point is [x, y]");
        if (a.Count != 2)
        {
            throw new FormatException("a point is [x, y]");
        }

        return PointerDriver.WorldToScreen(new Vector3(a[0]!.GetValue<float>(), a[1]!.GetValue<float>(), 0));
    }

    private static AutoplayBot? FindBot() => World.FindComponent<AutoplayBot>();

    private void Fail(ScriptStep step, string message)
    {
        Failure = $"script step {step.Line} ({step.Kind}): {message}";
        Log.Notice(Failure);
        Engine.Quit();
    }
}
