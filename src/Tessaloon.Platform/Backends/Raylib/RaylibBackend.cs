using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// The real window. Input is polled about once a millisecond between frames, so a click whose press
/// and release fall between two frames still arrives as a press and a release.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibRenderer _renderer = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly bool[] _keyDown = new bool[RaylibKeys.Map.Length];
    private double _lastFrame;
    private double _frameInterval = 1.0 / 60.0;
    private bool _mouseDown;
    private Vector2 _lastMouse = new(-1, -1);

    public RaylibBackend(BackendOptions options)
    {
        RL.SetTraceLogLevel(Log.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("could not open a window (is a display available? try --headless)");
        }

        RL.SetWindowMinSize(240, 320);
        // Escape is the game's back key; only the window's close button ends the program.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(0);
        if (options.Fullscreen)
        {
            RL.ToggleBorderlessWindowed();
        }

        UpdateScreenSize();
        _lastFrame = _clock.Elapsed.TotalSeconds;
    }

    public string Name => "raylib";

    public bool IsHeadless => false;

    public IRenderer Renderer => _renderer;

    public bool CloseRequested { get; private set; }

    public float BeginFrame()
    {
        CollectInput();
        UpdateScreenSize();
        if (RL.WindowShouldClose())
        {
            CloseRequested = true;
        }

        Engine.SetPaused(RL.IsWindowMinimized() || !RL.IsWindowFocused());

        double now = _clock.Elapsed.TotalSeconds;
        float delta = (float)(now - _lastFrame);
        _lastFrame = now;
        return delta;
    }

    public void BeginDraw()
    {
        RL.BeginDrawing();
        // Draw in render pixels, not in logical points, so high-DPI displays stay sharp.
        Rlgl.LoadIdentity();
        RL.ClearBackground(new Raylib_cs.Color(24, 14, 10, 255));
    }

    public void EndDraw()
    {
        RL.EndDrawing();
        CollectInput();
        WaitForNextFrame();
    }

    public bool CaptureScreen(string path)
    {
        // Draw what is still batched (the last quads of the frame) before reading the pixels back.
        Rlgl.DrawRenderBatchActive();
        Image image = RL.LoadImageFromScreen();
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }

            return RL.ExportImage(image, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void SetTargetFrameRate(int fps) => _frameInterval = fps > 0 ? 1.0 / fps : 0;

    public void Dispose()
    {
        _renderer.UnloadAll();
        RaylibFonts.UnloadAll();
        if (RL.IsWindowReady())
        {
            RL.CloseWindow();
        }
    }

    private static Vector2 DpiScale()
    {
        Vector2 s = RL.GetWindowScaleDPI();
        return new Vector2(s.X <= 0 ? 1 : s.X, s.Y <= 0 ? 1 : s.Y);
    }

    private void UpdateScreenSize()
    {
        int w = RL.GetRenderWidth();
        int h = RL.GetRenderHeight();
        Screen.DpiScale = DpiScale().X;
        if (w != Screen.WindowWidth || h != Screen.WindowHeight)
        {
            Screen.SetWindowSize(w, h);
        }
    }

    private void WaitForNextFrame()
    {
        if (_frameInterval <= 0)
        {
            return;
        }

        double due = _lastFrame + _frameInterval;
        while (true)
        {
            double left = due - _clock.Elapsed.TotalSeconds;
            if (left <= 0)
            {
                return;
            }

            Thread.Sleep(left > 0.002 ? 1 : 0);
            RL.PollInputEvents();
            CollectInput();
        }
    }

    /// <summary>Turns raylib's current input state into queued events (called after every poll).</summary>
    private void CollectInput()
    {
        Vector2 dpi = DpiScale();
        Vector2 raw = RL.GetMousePosition() * dpi;
        Vector2 screen = Screen.WindowToScreen(raw.X, raw.Y);
        if (raw != _lastMouse)
        {
            _lastMouse = raw;
            GameInput.Enqueue(InputEvent.PointerMove(screen));
        }

        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        if (down && !_mouseDown)
        {
            GameInput.Enqueue(InputEvent.PointerDown(screen));
        }
        else if (!down && _mouseDown)
        {
            GameInput.Enqueue(InputEvent.PointerUp(screen));
        }

        _mouseDown = down;
        for (int i = 0; i < RaylibKeys.Map.Length; i++)
        {
            bool isDown = RL.IsKeyDown(RaylibKeys.Map[i].Native);
            bool pressed = RL.IsKeyPressed(RaylibKeys.Map[i].Native);
            if ((isDown || pressed) && !_keyDown[i])
            {
                GameInput.Enqueue(InputEvent.KeyDown(RaylibKeys.Map[i].Key));
                _keyDown[i] = true;
            }

            if (!isDown && _keyDown[i])
            {
                GameInput.Enqueue(InputEvent.KeyUp(RaylibKeys.Map[i].Key));
                _keyDown[i] = false;
            }
        }

        // Keys pressed and released inside one poll still sit in raylib's pressed queue.
        int key;
        while ((key = RL.GetKeyPressed()) != 0)
        {
            for (int i = 0; i < RaylibKeys.Map.Length; i++)
            {
                if ((int)RaylibKeys.Map[i].Native == key && !_keyDown[i])
                {
                    GameInput.Enqueue(InputEvent.KeyDown(RaylibKeys.Map[i].Key));
                    GameInput.Enqueue(InputEvent.KeyUp(RaylibKeys.Map[i].Key));
                }
            }
        }
    }
}
