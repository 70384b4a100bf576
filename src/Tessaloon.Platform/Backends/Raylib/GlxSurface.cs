using System.Runtime.InteropServices;
using System.Text;
using Tessaloon.Platform.Rendering.Damage;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// What GLX (libGL.so.1, which the window library has loaded already) offers for showing part of
/// a frame: copying a rectangle of the back buffer to the window (GLX_MESA_copy_sub_buffer; the
/// back buffer keeps its pixels) and the age of the back buffer after a swap (GLX_EXT_buffer_age).
/// Null where the window is not drawn through GLX.
/// </summary>
internal sealed unsafe class GlxSurface
{
    private const int BackBufferAgeAttribute = 0x20F4; // GLX_BACK_BUFFER_AGE_EXT

    private readonly delegate* unmanaged<IntPtr> _currentDisplay;
    private readonly delegate* unmanaged<IntPtr> _currentDrawable;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copySubBuffer;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, uint*, void> _queryDrawable;

    private GlxSurface(IntPtr gl, IntPtr copySubBuffer, bool bufferAge)
    {
        _currentDisplay = (delegate* unmanaged<IntPtr>)NativeLibrary.GetExport(gl, "glXGetCurrentDisplay");
        _currentDrawable = (delegate* unmanaged<IntPtr>)NativeLibrary.GetExport(gl, "glXGetCurrentDrawable");
        _copySubBuffer = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copySubBuffer;
        _queryDrawable = (delegate* unmanaged<IntPtr, IntPtr, int, uint*, void>)NativeLibrary.GetExport(gl, "glXQueryDrawable");
        HasBufferAge = bufferAge;
    }

    public bool HasCopySubBuffer => _copySubBuffer != null;

    public bool HasBufferAge { get; }

    /// <summary>The GLX of the current context, or null (another system, EGL, no context).</summary>
    public static GlxSurface? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl) || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentContext", out IntPtr getContext)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out IntPtr getDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out _)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out IntPtr queryExtensions)
            || !NativeLibrary.TryGetExport(gl, "glXQueryDrawable", out _)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out IntPtr getProc)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out IntPtr defaultScreen))
        {
            return null;
        }

        IntPtr display = ((delegate* unmanaged<IntPtr>)getDisplay)();
        if (((delegate* unmanaged<IntPtr>)getContext)() == IntPtr.Zero || display == IntPtr.Zero)
        {
            return null;
        }

        int screen = ((delegate* unmanaged<IntPtr, int>)defaultScreen)(display);
        string extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged<IntPtr, int, IntPtr>)queryExtensions)(display, screen)) ?? string.Empty;
        IntPtr copy = HasExtension(extensions, "GLX_MESA_copy_sub_buffer") ? ProcAddress(getProc, "glXCopySubBufferMESA") : IntPtr.Zero;
        return new GlxSurface(gl, copy, HasExtension(extensions, "GLX_EXT_buffer_age"));
    }

    /// <summary>GL_RENDERER of the current context; empty when unknown.</summary>
    public static string RendererName()
    {
        const uint GlRenderer = 0x1F01;
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out IntPtr getString))
        {
            return string.Empty;
        }

        return Marshal.PtrToStringAnsi(((delegate* unmanaged<uint, IntPtr>)getString)(GlRenderer)) ?? string.Empty;
    }

    /// <summary>Shows one rectangle of the back buffer in the window; the back buffer keeps its pixels.</summary>
    public void CopySubBuffer(PixelRect r, int windowHeight)
    {
        // GLX counts rows from the bottom.
        _copySubBuffer(_currentDisplay(), _currentDrawable(), r.X, windowHeight - r.YMax, r.Width, r.Height);
    }

    /// <summary>True when the X server's window has this size now (it may have changed before the window library says so).</summary>
    public bool DrawableIs(int width, int height)
    {
        const int GlxWidth = 0x801D;
        const int GlxHeight = 0x801E;
        uint w = 0;
        uint h = 0;
        IntPtr display = _currentDisplay();
        IntPtr drawable = _currentDrawable();
        _queryDrawable(display, drawable, GlxWidth, &w);
        _queryDrawable(display, drawable, GlxHeight, &h);
        return w == width && h == height;
    }

    /// <summary>Frames since the back buffer was last shown; 0 when its pixels are not known.</summary>
    public int BackBufferAge()
    {
        uint age = 0;
        _queryDrawable(_currentDisplay(), _currentDrawable(), BackBufferAgeAttribute, &age);
        return (int)Math.Min(age, int.MaxValue);
    }

    private static bool HasExtension(string list, string name)
    {
        foreach (string e in list.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (e == name)
            {
                return true;
            }
        }

        return false;
    }

    private static IntPtr ProcAddress(IntPtr getProc, string name)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return ((delegate* unmanaged<byte*, IntPtr>)getProc)(p);
        }
    }
}
