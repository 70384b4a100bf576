using System.Diagnostics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Rendering.Damage;
using Tessaloon.Platform.Runtime;
using Color = Tessaloon.Platform.Rendering.Color;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Shows each frame for what it costs: the recorded frame is compared with the last one, only the
/// part that changed is drawn, and only that part reaches the window, by copying it from the back
/// buffer (which then keeps every pixel) or, where only swaps exist, by a swap after drawing what
/// the back buffer's age says it lacks. A frame that changed nothing is neither drawn nor shown.
/// The whole window is drawn again after a resize or a focus change, when asked, and a few times
/// a second in any case, so a window the system lost the pixels of never stays wrong for long.
/// </summary>
internal sealed class WindowPresenter
{
    /// <summary>Longest time without a whole redraw.</summary>
    public const double SafetyNetSeconds = 0.25;

    /// <summary>Frames shown by swapping after the window's size changed, before copying parts of frames again.</summary>
    private const int SwapsAfterResize = 10;

    /// <summary>Frames of damage kept for a back buffer that comes back older than one frame.</summary>
    private const int History = 4;

    private readonly RaylibRenderer _renderer;
    private readonly RedrawMode _mode;
    private readonly GlxSurface? _glx;
    private readonly RedrawCheck? _check;
    private readonly DamageRegion _damage = new();
    private readonly DamageRegion _draw = new();
    private readonly DamageRegion[] _history = new DamageRegion[History];
    private int _historyCount;
    private bool _finished;
    private bool _fullAsked = true;
    private bool _resized;
    private bool _wholeNext;
    private int _swapsLeft;
    private long _lastWhole;
    private int _width;
    private int _height;

    public WindowPresenter(RaylibRenderer renderer, RedrawMode mode)
    {
        _renderer = renderer;
        _glx = mode == RedrawMode.Full ? null : GlxSurface.Open();
        if (mode == RedrawMode.Auto)
        {
            // Where a GPU draws, a whole frame costs little and a swap paces and never tears.
            string gl = GlxSurface.RendererName();
            mode = _glx is { HasCopySubBuffer: true } && IsSoftware(gl) ? RedrawMode.Partial : RedrawMode.Full;
            Log.Info($"window drawn by {gl}: {mode} redraws");
        }

        _mode = mode;
        _check = mode == RedrawMode.Check ? RedrawCheck.Open() : null;
        for (int i = 0; i < History; i++)
        {
            _history[i] = new DamageRegion();
        }

        Method = _glx == null || mode == RedrawMode.Full ? PresentMethod.Swap
            : _glx.HasCopySubBuffer && mode != RedrawMode.Swap ? PresentMethod.CopySubBuffer
            : _glx.HasBufferAge ? PresentMethod.SwapWithAge
            : PresentMethod.Swap;
        Log.Info($"window frames are shown by {Method} ({mode} redraws)");
    }

    /// <summary>How frames reach the window on this system.</summary>
    public PresentMethod Method { get; }

    /// <summary>Frames shown, and how many of their pixels were drawn (the benchmark prints them).</summary>
    public long FramesShown { get; private set; }

    public long FramesSkipped { get; private set; }

    /// <summary>Frames drawn and shown in part only.</summary>
    public long FramesPartial { get; private set; }

    public double PixelsDrawn { get; private set; }

    public RedrawCheck? Check => _check;

    /// <summary>The next frame is drawn and shown whole.</summary>
    public void RequestWhole() => _fullAsked = true;

    /// <summary>Starts recording a frame.</summary>
    public void Begin(Color background)
    {
        _finished = false;
        _renderer.BeginFrame(background);
    }

    /// <summary>
    /// Draws into the back buffer what this frame needs there (once a frame; a screenshot comes
    /// first). With <paramref name="wholeBackBuffer"/> the back buffer then holds all of the frame.
    /// </summary>
    public void Finish(bool wholeBackBuffer)
    {
        if (_finished)
        {
            if (wholeBackBuffer && !BackBufferComplete())
            {
                _draw.AddFull();
                _renderer.Draw(_draw);
            }

            return;
        }

        _finished = true;
        _renderer.EndRecording(_damage);
        int width = Screen.WindowWidth;
        int height = Screen.WindowHeight;
        _resized = width != _width || height != _height;
        bool whole = _fullAsked || _mode == RedrawMode.Full || _resized
            || Stopwatch.GetElapsedTime(_lastWhole).TotalSeconds >= SafetyNetSeconds;
        _width = width;
        _height = height;
        if (whole)
        {
            _damage.AddFull();
            _historyCount = 0;
        }

        PlanDraw();
        if (DamageLog != null)
        {
            LogDamage();
        }

        if (wholeBackBuffer && !BackBufferComplete())
        {
            _draw.AddFull();
        }

        _renderer.Draw(_draw);
    }

    /// <summary>Mesa's software rasterisers, as GL_RENDERER names them.</summary>
    private static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>Shows the frame (or nothing, when nothing changed).</summary>
    public void Present()
    {
        Finish(false);
        if (_check != null && BackBufferComplete())
        {
            CheckAgainstWhole();
        }

        if (_draw.IsEmpty)
        {
            FramesSkipped++;
        }
        else
        {
            Show();
            FramesShown++;
            PixelsDrawn += _draw.Area;
            if (_draw.IsFull)
            {
                _lastWhole = Stopwatch.GetTimestamp();
            }
            else
            {
                FramesPartial++;
            }

            if (_check != null && Method == PresentMethod.CopySubBuffer && _swapsLeft == 0 && !_wholeNext)
            {
                _check.CompareWindow(_width, _height);
            }
        }

        _fullAsked = _wholeNext;
        _wholeNext = false;
        _renderer.Keep();
    }

    /// <summary>What the back buffer lacks of this frame: the damage, or more where it holds an older frame.</summary>
    private void PlanDraw()
    {
        _draw.CopyFrom(_damage);
        if (_damage.IsEmpty || _damage.IsFull)
        {
            return;
        }

        switch (Method)
        {
            case PresentMethod.CopySubBuffer:
                // The back buffer is never swapped: it holds the last frame.
                break;
            case PresentMethod.SwapWithAge:
                int age = _glx!.BackBufferAge();
                if (age < 1 || age - 1 > _historyCount)
                {
                    _draw.AddFull();
                    break;
                }

                // Age n: it holds the frame shown n swaps ago; the n - 1 since changed what they damaged.
                for (int i = 0; i < age - 1; i++)
                {
                    _draw.Add(_history[i]);
                }

                break;
            default:
                // After a swap nothing is known of the back buffer.
                _draw.AddFull();
                break;
        }
    }

    /// <summary>True when the back buffer holds the whole frame now.</summary>
    private bool BackBufferComplete() => _draw.IsFull || Method == PresentMethod.CopySubBuffer
        || (Method == PresentMethod.SwapWithAge && !_draw.IsEmpty);

    private void Show()
    {
        if (Method == PresentMethod.CopySubBuffer && (_resized || !_glx!.DrawableIs(_width, _height)))
        {
            _swapsLeft = SwapsAfterResize;
        }

        if (Method == PresentMethod.CopySubBuffer && _swapsLeft == 0)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            IReadOnlyList<PixelRect> rects = _damage.Rects;
            for (int i = 0; i < rects.Count; i++)
            {
                _glx!.CopySubBuffer(rects[i], _height);
            }

            return;
        }

        Raylib_cs.Raylib.SwapScreenBuffer();
        if (Method == PresentMethod.CopySubBuffer)
        {
            // A new size: GL's back buffer keeps the old one until a swap makes it look again, and a
            // copy of the new size from it would ask the X server for rows it does not have. Swaps
            // (and whole frames, the back buffer being made anew) go on until the size has settled.
            _swapsLeft--;
            _wholeNext = true;
        }

        if (Method == PresentMethod.SwapWithAge)
        {
            // Newest first.
            DamageRegion oldest = _history[History - 1];
            Array.Copy(_history, 0, _history, 1, History - 1);
            _history[0] = oldest;
            oldest.CopyFrom(_damage);
            _historyCount = Math.Min(History, _historyCount + 1);
        }
    }

    /// <summary>TESSALOON_DAMAGE_LOG=1 prints each frame's damage to stderr; 2 also the calls that differ.</summary>
    private static readonly string? DamageLog = Environment.GetEnvironmentVariable("TESSALOON_DAMAGE_LOG");

    private void LogDamage()
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < _damage.Rects.Count; i++)
        {
            sb.Append(_damage.Rects[i]).Append(' ');
        }

        Console.Error.WriteLine($"damage f{Time.FrameCount} n={_renderer.RecordedCount}: {sb}");
        if (DamageLog == "2")
        {
            _renderer.DumpDiff();
        }
    }

    private void CheckAgainstWhole()
    {
        _check!.ReadPartial(_width, _height);
        _draw.AddFull();
        _renderer.Draw(_draw);
        _check.CompareWithWhole(_width, _height);
        if (Method == PresentMethod.CopySubBuffer)
        {
            // Shown as usual, only the damage: the window check then proves the damage was enough.
            _draw.CopyFrom(_damage);
        }
    }
}
