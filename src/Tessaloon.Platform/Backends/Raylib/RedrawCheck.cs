/*
 * Checks a frame in up to three calls that must come in order: ReadPartial, then CompareWithWhole
 * once the caller has redrawn everything, then CompareWindow once the frame is on screen. The
 * calls share state: the first two fill one byte buffer each through Read, and CompareWindow
 * compares against the whole-frame buffer, so it needs the same width and height as the call
 * before it. A mismatch is counted and logged, and Summary reports the totals. The window handle
 * is searched for through Xlib on first need and then kept.
 */
using System.Runtime.InteropServices;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Proves partial redraws exact while the game runs: the back buffer as the frame left it is read,
/// the frame is drawn again whole and read again, and the two must agree to the bit; after the
/// frame is shown, the window's own pixels (read from the X server) must agree with it too.
/// </summary>
internal sealed unsafe class RedrawCheck
{
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const int ZPixmap = 2;

    private readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> _readPixels;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, uint, uint, nuint, int, IntPtr> _getImage;
    private readonly delegate* unmanaged<IntPtr> _currentDisplay;
    private readonly IntPtr _x11;
    /// <summary>
    /// Zero until the search succeeds; while it is zero, CompareWindow searches again on each call.
    /// </summary>
    private IntPtr _window;
    private byte[] _partial = [];
    private byte[] _whole = [];

    private RedrawCheck(IntPtr gl, IntPtr x11)
    {
        _readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)NativeLibrary.GetExport(gl, "glReadPixels");
        _currentDisplay = (delegate* unmanaged<IntPtr>)NativeLibrary.GetExport(gl, "glXGetCurrentDisplay");
        _x11 = x11;
        // XGetImage is optional: without it the pointer stays null, CompareWindow never looks for
        // a window, and only the back buffer comparison runs.
        if (x11 != IntPtr.Zero && NativeLibrary.TryGetExport(x11, "XGetImage", out IntPtr getImage))
        {
            _getImage = (delegate* unmanaged<IntPtr, IntPtr, int, int, uint, uint, nuint, int, IntPtr>)getImage;
        }
    }

    public int Frames { get; private set; }

    public int PartialMismatches { get; private set; }

    /// <summary>
    /// Counts only frames whose window image could be fetched in the expected size and pixel
    /// format, so it can stay below Frames.
    /// </summary>
    public int WindowFramesChecked { get; private set; }

    /// <summary>
    /// Grows by at most one a frame, because the comparison stops at the first differing pixel.
    /// </summary>
    public int WindowMismatches { get; private set; }

    public static RedrawCheck? Open()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl) && !NativeLibrary.TryLoad("opengl32", out gl))
        {
            return null;
        }

        // The result is ignored on purpose: a failed load leaves a zero handle, which the
        // constructor accepts.
        NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11);
        return new RedrawCheck(gl, x11);
    }

    /// <summary>Reads what the partial redraw left in the back buffer.</summary>
    public void ReadPartial(int width, int height) => Read(ref _partial, width, height);

    /// <summary>Reads the whole redraw and compares it with the partial one.</summary>
    public void CompareWithWhole(int width, int height)
    {
        Read(ref _whole, width, height);
        Frames++;
        // All four channels count here, alpha included, whereas the window comparison looks at
        // colour only.
        int at = FirstDifference(_partial, _whole, 4, 4);
        if (at >= 0)
        {
            PartialMismatches++;
            Report("the partial redraw", at / 4, width, height);
        }
    }

    /// <summary>Compares the window's pixels (after the frame was shown) with the whole redraw.</summary>
    public void CompareWindow(int width, int height)
    {
        // GLX returns the display of the context current on the calling thread, so this must run
        // on the thread that renders.
        IntPtr display = _currentDisplay();
        if (_window == IntPtr.Zero && _getImage != null)
        {
            _window = OwnWindow(display);
        }

        if (_window == IntPtr.Zero)
        {
            return;
        }

        // The all-ones plane mask asks for every bit of each pixel.
        IntPtr image = _getImage(display, _window, 0, 0, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
        if (image == IntPtr.Zero)
        {
            return;
        }

        // The early returns below also pass through the finally block, which releases the image
        // with the destroy function it carries.
        try
        {
            var x = (XImage*)image;
            // The loop reads four bytes a pixel and indexes both images by the requested size, so
            // any other layout or size is left uncompared.
            if (x->BitsPerPixel != 32 || x->Width != width || x->Height != height)
            {
                return;
            }

            WindowFramesChecked++;
            for (int row = 0; row < height; row++)
            {
                // Rows are stepped by BytesPerLine, since X may pad them. The target row is
                // flipped: with width 100 and height 50, row 0 maps to byte 49 * 100 * 4 = 19600,
                // the start of the last row read from GL.
                byte* src = (byte*)x->Data + ((long)row * x->BytesPerLine);
                // The back buffer reads bottom row first; the window, top row first, as B, G, R, X.
                int dst = (height - 1 - row) * width * 4;
                for (int col = 0; col < width; col++)
                {
                    int k = dst + (col * 4);
                    if (src[(col * 4) + 2] != _whole[k] || src[(col * 4) + 1] != _whole[k + 1] || src[col * 4] != _whole[k + 2])
                    {
                        WindowMismatches++;
                        Log.Warning($"redraw check: the window differs from the frame at ({col}, {row}) in frame {Time.FrameCount}");
                        return;
                    }
                }
            }
        }
        finally
        {
            ((delegate* unmanaged<IntPtr, int>)((XImage*)image)->DestroyImage)(image);
        }
    }

    public string Summary() =>
        $"redraw_check frames={Frames} partial_mismatches={PartialMismatches} window_frames={WindowFramesChecked} window_mismatches={WindowMismatches}";

    /// <summary>
    /// Returns the byte offset of the first differing pixel, not of the channel: with a stride of
    /// 4, a difference at byte 9 gives 8. Equal arrays give -1; if one is merely longer, the result
    /// is the shorter length.
    /// </summary>
    private static int FirstDifference(byte[] a, byte[] b, int stride, int channels)
    {
        int n = Math.Min(a.Length, b.Length);
        for (int i = 0; i < n; i += stride)
        {
            for (int c = 0; c < channels; c++)
            {
                if (a[i + c] != b[i + c])
                {
                    return i;
                }
            }
        }

        return a.Length == b.Length ? -1 : n;
    }

    private static void Report(string what, int pixel, int width, int height)
    {
        // Turns a bottom-up pixel index into top-down coordinates: index 250 at 100 by 50 gives x
        // = 50 and y = 50 - 1 - 2 = 47.
        int x = pixel % Math.Max(1, width);
        int y = height - 1 - (pixel / Math.Max(1, width));
        Log.Warning($"redraw check: {what} differs from a whole redraw at ({x}, {y}) in frame {Time.FrameCount}");
    }

    private void Read(ref byte[] into, int width, int height)
    {
        int size = width * height * 4;
        // The length must match exactly, because FirstDifference treats unequal lengths as a
        // difference.
        if (into.Length != size)
        {
            into = new byte[size];
        }

        // raylib batches its draw calls; unless they are flushed first, the pixels read would lack
        // whatever is still queued.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        fixed (byte* p = into)
        {
            _readPixels(0, 0, width, height, Rgba, UnsignedByte, p);
        }
    }

    /// <summary>
    /// This process's window: the window library names no X window, so it is found by the process
    /// id it puts on it (_NET_WM_PID), among the top-level windows and a window manager's frames.
    /// </summary>
    private IntPtr OwnWindow(IntPtr display)
    {
        var root = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(_x11, "XDefaultRootWindow");
        var intern = (delegate* unmanaged<IntPtr, byte*, int, IntPtr>)NativeLibrary.GetExport(_x11, "XInternAtom");
        byte[] name = "_NET_WM_PID\0"u8.ToArray();
        IntPtr atom;
        fixed (byte* n = name)
        {
            // The 0 lets the server create the atom if it does not exist yet, so a valid atom
            // comes back either way.
            atom = intern(display, n, 0);
        }

        return Search(display, root(display), atom, Environment.ProcessId, 3);
    }

    /// <summary>
    /// Tests each child before descending into it and returns the first match, or zero. A depth of
    /// 3 covers the root's children, grandchildren and great-grandchildren; at depth 1 the
    /// recursion stops.
    /// </summary>
    private IntPtr Search(IntPtr display, IntPtr window, IntPtr pidAtom, int pid, int depth)
    {
        var queryTree = (delegate* unmanaged<IntPtr, IntPtr, IntPtr*, IntPtr*, IntPtr**, uint*, int>)NativeLibrary.GetExport(_x11, "XQueryTree");
        var getProperty = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, nint, nint, int, IntPtr, IntPtr*, int*, nuint*, nuint*, byte**, int>)NativeLibrary.GetExport(_x11, "XGetWindowProperty");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(_x11, "XFree");
        IntPtr rootOut;
        IntPtr parent;
        IntPtr* children;
        uint count;
        if (queryTree(display, window, &rootOut, &parent, &children, &count) == 0)
        {
            return IntPtr.Zero;
        }

        try
        {
            for (uint i = 0; i < count; i++)
            {
                IntPtr type;
                int format;
                nuint items;
                nuint after;
                byte* data;
                // AnyPropertyType (0); one 32-bit item.
                if (getProperty(display, children[i], pidAtom, 0, 1, 0, IntPtr.Zero, &type, &format, &items, &after, &data) == 0 && data != null)
                {
                    // Xlib hands back 32-bit items as C longs, hence the nint read. This is
                    // evaluated before the free below, after which data is no longer valid.
                    bool mine = items == 1 && format == 32 && *(nint*)data == pid;
                    free(data);
                    if (mine)
                    {
                        return children[i];
                    }
                }

                if (depth > 1)
                {
                    IntPtr found = Search(display, children[i], pidAtom, pid, depth - 1);
                    if (found != IntPtr.Zero)
                    {
                        return found;
                    }
                }
            }
        }
        finally
        {
            // A window without children yields a null list, which is not passed to XFree.
            if (children != null)
            {
                free(children);
            }
        }

        return IntPtr.Zero;
    }

    /// <summary>The start of Xlib's XImage (64-bit layout), up to its destroy function.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        /// <summary>
        /// Field order and types must mirror Xlib's struct: sequential layout then puts Data at
        /// byte 16 and DestroyImage at byte 96, and a shifted field would make the destroy call
        /// jump to a wrong address.
        /// </summary>
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public IntPtr Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
        public nuint RedMask;
        public nuint GreenMask;
        public nuint BlueMask;
        public IntPtr ObData;
        public IntPtr CreateImage;
        public IntPtr DestroyImage;
    }
}
