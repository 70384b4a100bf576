using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Rectangle = System.Drawing.Rectangle;
using RL = Raylib_cs.Raylib;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// The real window. Input is polled twice a frame (raylib's own poll after presenting, ours after
/// the wait), and everything a poll shows is taken at once: the close request, keys, the gamepad, and presses
/// that raylib's button state alone would lose. Between frames the main thread sleeps.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibRenderer _renderer = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FramePacer _pacer = new();
    private readonly InstantClickTrace _clickTrace = new();
    private readonly RaylibGamepad _gamepad = new();
    private readonly bool[] _keyDown = new bool[RaylibKeys.Map.Length];
    private double _lastFrame;
    private bool _mouseDown;
    private Vector2 _lastMouse = new(-1, -1);
    private Vector2 _lastPointer = new(-1, -1);
    private bool _fullscreenToggleAsked;
    private readonly WindowPresenter _presenter;
    private WindowPlacement _placement;
    private bool _placementStored;
    private bool _focused = true;

    public RaylibBackend(BackendOptions options)
    {
        DisplayCheck.EnsureDisplay();
        RL.SetTraceLogLevel(Log.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        // Hidden until it stands where the player left it, so it does not jump across the screen.
        // Always running: raylib would otherwise block in its poll while minimised, deaf to a close
        // from the taskbar; the backend holds the game still itself (see HoldWhileMinimised).
        RL.SetConfigFlags(ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("could not open a window (is a display available? try --headless)");
        }

        WindowIcon.Set(options.IconFiles);
        RL.SetWindowMinSize(240, 320);
        // Escape is the game's back key; only the window's close button ends the program.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(0);
        _presenter = new WindowPresenter(_renderer, RedrawModeFrom(Environment.GetEnvironmentVariable("TESSALOON_REDRAW")));
        WindowPlacement? remembered = options.RestorePlacement ? WindowPlacement.Load() : null;
        _placement = PlaceWindow(remembered, options);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen || _placement.Fullscreen)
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
        // What arrived while the last frame waited.
        RL.PollInputEvents();
        CollectInput();
        ComeToFrontIfAsked();
        HoldWhileMinimised();
        if (_fullscreenToggleAsked)
        {
            _fullscreenToggleAsked = false;
            RL.ToggleBorderlessWindowed();
            _presenter.RequestWhole();
        }

        UpdateScreenSize();
        TrackPlacement();
        bool focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _presenter.RequestWhole();
        }

        Engine.SetPaused(RL.IsWindowMinimized() || !focused);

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
        _presenter.Begin(BarColor);
    }

    public void EndDraw()
    {
        // In place of raylib's end of drawing, which would swap buffers whether or not anything changed.
        _presenter.Present();
        RaylibFonts.ReleaseRetired();
        RL.PollInputEvents();
        CollectInput();
        _pacer.Wait();
    }

    public bool CaptureScreen(string path)
    {
        // The back buffer holds all of the frame once it is finished this way.
        _presenter.Finish(wholeBackBuffer: true);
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

    public void SetTargetFrameRate(int fps) => _pacer.SetRate(fps);

    /// <summary>Ticks (of <see cref="Stopwatch"/>) the frames slept to hold the rate, since the window opened.</summary>
    public long WaitedTicks => _pacer.WaitedTicks;

    public void Dispose()
    {
        if (_presenter.Check is RedrawCheck check)
        {
            Console.WriteLine($"{check.Summary()} partial_frames={_presenter.FramesPartial} method={_presenter.Method}");
        }

        Log.Info($"window frames: {_presenter.FramesShown} shown, {_presenter.FramesSkipped} unchanged and not drawn, {_presenter.PixelsDrawn / Math.Max(1, _presenter.FramesShown):F0} pixels drawn a shown frame");
        _renderer.UnloadAll();
        RaylibFonts.UnloadAll();
        if (RL.IsWindowReady())
        {
            RL.CloseWindow();
        }
    }

    /// <summary>The letterbox bars beside (or above and below) the game's screen.</summary>
    private static readonly Raylib_cs.Color BarRl = new(24, 14, 10, 255);

    private static Tessaloon.Platform.Rendering.Color BarColor => Tessaloon.Platform.Rendering.Color.FromBytes(BarRl.R, BarRl.G, BarRl.B);

    private static RedrawMode RedrawModeFrom(string? value)
    {
        switch (value?.Trim().ToLowerInvariant())
        {
            case null or "" or "auto":
                return RedrawMode.Auto;
            case "partial":
                return RedrawMode.Partial;
            case "full":
                return RedrawMode.Full;
            case "check":
                return RedrawMode.Check;
            case "swap":
                return RedrawMode.Swap;
            default:
                Log.Notice($"TESSALOON_REDRAW={value} is not one of auto, partial, full, check, swap; choosing by the renderer");
                return RedrawMode.Auto;
        }
    }

    private static Vector2 DpiScale()
    {
        Vector2 s = RL.GetWindowScaleDPI();
        return new Vector2(s.X <= 0 ? 1 : s.X, s.Y <= 0 ? 1 : s.Y);
    }

    private static void UpdateScreenSize()
    {
        int w = RL.GetRenderWidth();
        int h = RL.GetRenderHeight();
        Screen.DpiScale = DpiScale().X;
        if (w != Screen.WindowWidth || h != Screen.WindowHeight)
        {
            Screen.SetWindowSize(w, h);
        }
    }

    /// <summary>Turns what the last poll left in raylib into queued events (called after every poll).</summary>
    private void CollectInput()
    {
        // Raylib clears the close request at every poll, so it is taken from each one.
        if (RL.WindowShouldClose())
        {
            CloseRequested = true;
        }

        CollectPointer();
        CollectKeys();
        _gamepad.Collect();
    }

    private void CollectPointer()
    {
        Vector2 dpi = DpiScale();
        Vector2 window = RL.GetMousePosition();
        Vector2 raw = window * dpi;
        Vector2 screen = Screen.WindowToScreen(raw.X, raw.Y);
        if (raw != _lastMouse)
        {
            _lastMouse = raw;
            GameInput.Enqueue(InputEvent.PointerMove(screen));
        }

        // Moved in raylib's own units: a change of display scale alone is no pointer motion.
        bool moved = window != _lastPointer;
        _lastPointer = window;
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        var poll = new PointerPoll(_mouseDown, down, OtherButtonDown(), RL.GetGestureDragVector(), window, moved);
        if (_clickTrace.Observe(poll))
        {
            GameInput.Enqueue(InputEvent.PointerDown(screen));
            GameInput.Enqueue(InputEvent.PointerUp(screen));
        }
        else if (down && !_mouseDown)
        {
            GameInput.Enqueue(InputEvent.PointerDown(screen));
        }
        else if (!down && _mouseDown)
        {
            GameInput.Enqueue(InputEvent.PointerUp(screen));
        }

        _mouseDown = down;
    }

    private static bool OtherButtonDown()
    {
        for (var b = MouseButton.Right; b <= MouseButton.Back; b++)
        {
            if (RL.IsMouseButtonDown(b))
            {
                return true;
            }
        }

        return false;
    }

    private void CollectKeys()
    {
        for (int i = 0; i < RaylibKeys.Map.Length; i++)
        {
            bool isDown = RL.IsKeyDown(RaylibKeys.Map[i].Native);
            bool pressed = RL.IsKeyPressed(RaylibKeys.Map[i].Native);
            if ((isDown || pressed) && !_keyDown[i])
            {
                KeyWentDown(RaylibKeys.Map[i].Key);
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
                    KeyWentDown(RaylibKeys.Map[i].Key);
                    GameInput.Enqueue(InputEvent.KeyUp(RaylibKeys.Map[i].Key));
                }
            }
        }
    }

    /// <summary>
    /// Minimised, the game stands still as an app in the background does, drawing nothing, but it
    /// looks at the window ten times a second so a close from the taskbar still ends it.
    /// </summary>
    private void HoldWhileMinimised()
    {
        while (RL.IsWindowMinimized() && !CloseRequested)
        {
            ComeToFrontIfAsked();
            _presenter.RequestWhole();
            Engine.SetPaused(true);
            Thread.Sleep(100);
            RL.PollInputEvents();
            CollectInput();
        }
    }

    /// <summary>A second start of the game asked for this window: restore it and give it the focus.</summary>
    private static void ComeToFrontIfAsked()
    {
        if (FrontRequest.Take())
        {
            if (RL.IsWindowMinimized())
            {
                RL.RestoreWindow();
            }

            RL.SetWindowFocused();
        }
    }

    private void KeyWentDown(Key key)
    {
        GameInput.Enqueue(InputEvent.KeyDown(key));
        if (key == Key.F11)
        {
            _fullscreenToggleAsked = true;
        }
    }

    /// <summary>Puts the window where it was last time, if that still lies on a monitor; returns the placement in force.</summary>
    private static WindowPlacement PlaceWindow(WindowPlacement? remembered, BackendOptions options)
    {
        float scale = ScreenUnitsPerPoint();
        if (remembered is WindowPlacement p)
        {
            if (p.FitsOn(Monitors(), scale))
            {
                RL.SetWindowSize((int)MathF.Round(p.Width * scale), (int)MathF.Round(p.Height * scale));
                RL.SetWindowPosition(p.X, p.Y);
                return p;
            }

            Log.Notice($"the window's remembered place ({p.Width}x{p.Height} at {p.X},{p.Y}) lies on no monitor now; using the default");
        }

        Vector2 at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, options.Width, options.Height, false);
    }

    /// <summary>Keeps the remembered placement up to date: the windowed rectangle while windowed, the full-screen flag always.</summary>
    private void TrackPlacement()
    {
        bool fullscreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        WindowPlacement next = _placement with { Fullscreen = fullscreen };
        if (!fullscreen && !RL.IsWindowMinimized())
        {
            Vector2 at = RL.GetWindowPosition();
            Vector2 dpi = DpiScale();
            next = next with
            {
                X = (int)at.X,
                Y = (int)at.Y,
                Width = (int)MathF.Round(RL.GetRenderWidth() / dpi.X),
                Height = (int)MathF.Round(RL.GetRenderHeight() / dpi.Y),
            };
        }

        if (next != _placement || !_placementStored)
        {
            _placement = next;
            _placementStored = true;
            next.Save();
        }
    }

    private static List<Rectangle> Monitors()
    {
        var list = new List<Rectangle>();
        int count = RL.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            Vector2 at = RL.GetMonitorPosition(i);
            list.Add(new Rectangle((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }

        return list;
    }

    /// <summary>Window positions and sizes are in screen units: pixels, except on macOS, where they are points.</summary>
    private static float ScreenUnitsPerPoint() => OperatingSystem.IsMacOS() ? 1f : DpiScale().X;
}
