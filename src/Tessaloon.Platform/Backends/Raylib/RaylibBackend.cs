using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessaloon.Platform.Backends.X11;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Point = System.Drawing.Point;
using Rectangle = System.Drawing.Rectangle;
using Size = System.Drawing.Size;
using RL = Raylib_cs.Raylib;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// The real window. Input is polled twice a frame (raylib's own poll after presenting, ours after
/// the wait), and everything a poll shows is taken at once: the close request, keys, the gamepad, and
/// every press (see <see cref="IPressSource"/>). Between frames the main thread sleeps. On X11 the
/// game also keeps a connection of its own to the X server: the window manager's full screen and
/// maximised states, the work area, every press, and the clipboard.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>
    /// How long the exit waits for a clipboard manager to take the clipboard. A manager that speaks
    /// the protocol takes text and picture in a few milliseconds (4 ms for a 120 KB picture); one that
    /// never answers (xfce4-clipman keeps its own copy instead) costs no more than this on the way out.
    /// </summary>
    public static readonly TimeSpan ClipboardHandOverLimit = TimeSpan.FromMilliseconds(500);

    /// <summary>Polls a new windowed rectangle must hold before it is remembered (a maximise or full screen shows its state a little later than its size).</summary>
    private const int SteadyPolls = 12;

    private readonly RaylibRenderer _renderer = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FramePacer _pacer = new();
    private readonly RaylibGamepad _gamepad = new();
    private readonly List<PressEdge> _edges = new();
    private readonly XConnection? _x;
    private readonly IDesktopWindow _desktop;
    private readonly X11SelectionOwner? _clipboardOwner;
    private readonly bool[] _keyDown = new bool[RaylibKeys.Map.Length];
    private double _lastFrame;
    private bool _mouseDown;
    private Vector2 _lastMouse = new(-1, -1);
    private Vector2 _lastPointer = new(-1, -1);
    private bool _fullscreenToggleAsked;
    private readonly WindowPresenter _presenter;
    private WindowPlacement _placement;
    private bool _placementStored;
    private Rectangle _candidate;
    private int _candidatePolls;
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
        RL.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // Escape is the game's back key; only the window's close button ends the program.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(0);
        _presenter = new WindowPresenter(_renderer, RedrawModeFrom(Environment.GetEnvironmentVariable("TESSALOON_REDRAW")));
        _x = XConnection.Open();
        _desktop = (_x != null ? X11DesktopWindow.Open(_x) : null) ?? (IDesktopWindow)new RaylibDesktopWindow();
        if (_x != null)
        {
            _clipboardOwner = new X11SelectionOwner(_x);
            DesktopClipboard.Owner = _clipboardOwner;
        }

        WindowPlacement? remembered = options.RestorePlacement ? WindowPlacement.Load() : null;
        _placement = PlaceWindow(remembered, options);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen || _placement.Fullscreen)
        {
            Size units = WindowFit.Units(new Size(_placement.Width, _placement.Height), ScreenUnitsPerPoint());
            _desktop.SetFullscreen(true, new Rectangle(_placement.X, _placement.Y, units.Width, units.Height));
        }
        else if (_placement.Maximized)
        {
            _desktop.Maximize();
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
            Vector2 at = RL.GetWindowPosition();
            _desktop.SetFullscreen(!_desktop.IsFullscreen, new Rectangle((int)at.X, (int)at.Y, RL.GetRenderWidth(), RL.GetRenderHeight()));
            _candidatePolls = 0;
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
        CloseDesktop();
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

        _x?.Pump();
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
        _edges.Clear();
        _desktop.Presses.Collect(poll, raw, _edges);
        foreach (PressEdge edge in _edges)
        {
            Vector2 at = edge.Pixel == raw ? screen : Screen.WindowToScreen(edge.Pixel.X, edge.Pixel.Y);
            GameInput.Enqueue(edge.Down ? InputEvent.PointerDown(at) : InputEvent.PointerUp(at));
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

    /// <summary>
    /// Puts the window where it was last time: as it was if that still lies on the monitors, else
    /// pulled onto the nearest monitor it fits, else as a first window (sized to the work area and
    /// centred). Returns the placement in force.
    /// </summary>
    private WindowPlacement PlaceWindow(WindowPlacement? remembered, BackendOptions options)
    {
        float scale = ScreenUnitsPerPoint();
        List<Rectangle> monitors = _desktop.Monitors();
        if (remembered is WindowPlacement p)
        {
            Point? at = p.FitsOn(monitors, scale) ? new Point(p.X, p.Y) : WindowFit.PullBack(p, monitors, monitors.ConvertAll(_desktop.WorkArea), scale);
            if (at is Point place)
            {
                if (place != new Point(p.X, p.Y))
                {
                    Log.Notice($"the window's remembered place ({p.Width}x{p.Height} at {p.X},{p.Y}) is off the monitors; brought back to {place.X},{place.Y}");
                }

                return Put(p with { X = place.X, Y = place.Y }, scale);
            }

            Log.Notice($"the window's remembered size ({p.Width}x{p.Height}) fits no monitor now; using the default");
        }

        Rectangle area = _desktop.WorkArea(monitors[0]);
        var wanted = new Size(options.Width, options.Height);
        (Size size, Point corner) = options.RestorePlacement
            ? WindowFit.FirstWindow(wanted, area, scale, new Size(WindowPlacement.MinWidth, WindowPlacement.MinHeight))
            : (wanted, WindowFit.Centred(wanted, area, scale));
        return Put(new WindowPlacement(corner.X, corner.Y, size.Width, size.Height, false), scale) with
        {
            Fullscreen = remembered?.Fullscreen ?? false,
            Maximized = remembered?.Maximized ?? false,
        };
    }

    private static WindowPlacement Put(WindowPlacement p, float scale)
    {
        Size units = WindowFit.Units(new Size(p.Width, p.Height), scale);
        RL.SetWindowSize(units.Width, units.Height);
        RL.SetWindowPosition(p.X, p.Y);
        return p;
    }

    /// <summary>
    /// Keeps the remembered placement up to date: the full-screen and maximised states always, the
    /// windowed rectangle only while the window is neither, holds still, and is at least the smallest window.
    /// </summary>
    private void TrackPlacement()
    {
        bool fullscreen = _desktop.IsFullscreen;
        bool maximized = !fullscreen && _desktop.IsMaximized;
        WindowPlacement next = _placement with { Fullscreen = fullscreen, Maximized = maximized };
        if (fullscreen || maximized || RL.IsWindowMinimized())
        {
            _candidatePolls = 0;
        }
        else if (WindowedRectangle() is Rectangle rect)
        {
            _candidatePolls = rect == _candidate ? _candidatePolls + 1 : 0;
            _candidate = rect;
            if (_candidatePolls >= SteadyPolls)
            {
                next = next with { X = rect.X, Y = rect.Y, Width = rect.Width, Height = rect.Height };
            }
        }

        if (next != _placement || !_placementStored)
        {
            _placement = next;
            _placementStored = true;
            next.Save();
        }
    }

    /// <summary>The window's place (screen units) and size (points), or null when it is smaller than the smallest window.</summary>
    private static Rectangle? WindowedRectangle()
    {
        Vector2 at = RL.GetWindowPosition();
        Vector2 dpi = DpiScale();
        var rect = new Rectangle((int)at.X, (int)at.Y, (int)MathF.Round(RL.GetRenderWidth() / dpi.X), (int)MathF.Round(RL.GetRenderHeight() / dpi.Y));
        return rect.Width >= WindowPlacement.MinWidth && rect.Height >= WindowPlacement.MinHeight ? rect : null;
    }

    /// <summary>
    /// Before the window closes: the clipboard goes to a clipboard manager (with a time limit, so the
    /// way out never hangs on one), then the game's own X connection closes.
    /// </summary>
    private void CloseDesktop()
    {
        if (_clipboardOwner != null)
        {
            _clipboardOwner.HandOver(ClipboardHandOverLimit);
            DesktopClipboard.Owner = null;
            _clipboardOwner.Dispose();
        }

        _desktop.Dispose();
        _x?.Dispose();
    }

    /// <summary>Window positions and sizes are in screen units: pixels, except on macOS, where they are points.</summary>
    private static float ScreenUnitsPerPoint() => OperatingSystem.IsMacOS() ? 1f : DpiScale().X;
}
