/*
 * Declares the native entry points and constants through which the X11 classes reach the server.
 * Calls take the display pointer that XOpenDisplay returned, and it must not be used after
 * XCloseDisplay. Requests may sit in Xlib's output buffer until a flush, a sync or a call that
 * needs a reply sends them. Memory that Xlib hands out goes back through the matching free call. A
 * missing library or function shows up only when a call first needs it, as DllNotFoundException or
 * EntryPointNotFoundException, which callers catch where they can do without it.
 */
using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Backends.X11;

/// <summary>
/// The few calls of libX11 (and of its input and screen extensions) the game makes on a connection
/// of its own, beside the window library's. Windows and atoms are the C library's unsigned longs.
/// </summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";
    public const string InputLibrary = "libXi.so.6";
    public const string ScreenLibrary = "libXrandr.so.2";

    /// <summary>
    /// Event codes fixed by the X protocol, compared with XEvent.Type; GenericEvent covers
    /// extension events, which are told apart by the cookie's members.
    /// </summary>
    public const int PropertyNotify = 28;
    public const int SelectionClear = 29;
    public const int SelectionRequest = 30;
    public const int SelectionNotify = 31;
    public const int ClientMessage = 33;
    public const int GenericEvent = 35;

    public const long PropertyChangeMask = 1L << 22;
    public const long SubstructureNotifyMask = 1L << 19;
    public const long SubstructureRedirectMask = 1L << 20;

    public const int PropModeReplace = 0;
    /// <summary>
    /// These three share the value 0, so the argument's position decides what it means.
    /// </summary>
    public const nuint AnyPropertyType = 0;
    public const nuint None = 0;
    public const nuint CurrentTime = 0;
    /// <summary>
    /// Predefined atoms have the same number on every server and need no XInternAtom.
    /// </summary>
    public const nuint XaAtom = 4;
    public const nuint XaCardinal = 6;
    public const nuint XaString = 31;
    public const nuint XaWindow = 33;

    [LibraryImport(Library)]
    public static partial int XInitThreads();

    /// <summary>
    /// A zero name makes Xlib read DISPLAY; zero comes back when no connection could be made.
    /// </summary>
    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial void XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(Library)]
    public static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>
    /// Counted in four-byte units, not bytes; 0 means the server lacks big requests and
    /// XMaxRequestSize applies.
    /// </summary>
    [LibraryImport(Library)]
    public static partial nint XExtendedMaxRequestSize(IntPtr display);

    [LibraryImport(Library)]
    public static partial nint XMaxRequestSize(IntPtr display);

    /// <summary>
    /// With onlyIfExists at 0 the server creates an unknown atom; otherwise it would return None.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// Returns 0 on success. Offset and length count 32-bit units whatever the format, so 10 bytes
    /// need a length of 3. The data must be released with XFree.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(
        IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    /// <summary>
    /// Elements counts items of the given format, not bytes: three atoms in format 32 are 3, though
    /// they take 24 bytes in memory as 64-bit C longs.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, byte* data, int elements);

    [LibraryImport(Library)]
    public static partial void XDeleteProperty(IntPtr display, nuint window, nuint property);

    [LibraryImport(Library)]
    public static partial void XFree(IntPtr data);

    [LibraryImport(Library)]
    public static partial void XSendEvent(IntPtr display, nuint window, int propagate, nint mask, XEvent* e);

    [LibraryImport(Library)]
    public static partial void XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial void XSync(IntPtr display, int discard);

    /// <summary>
    /// Flushes the output buffer when nothing is queued and does not block, which makes it the test
    /// to run before XNextEvent.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks while the queue is empty, so XConnection calls it only after XPending reported an
    /// event.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void XNextEvent(IntPtr display, XEvent* e);

    [LibraryImport(Library)]
    public static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(Library)]
    public static partial int XQueryPointer(
        IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int x, out int y, out uint mask);

    [LibraryImport(Library)]
    public static partial nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport(Library)]
    public static partial void XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport(Library)]
    public static partial void XSelectInput(IntPtr display, nuint window, nint mask);

    [LibraryImport(Library)]
    public static partial nuint XGetSelectionOwner(IntPtr display, nuint selection);

    [LibraryImport(Library)]
    public static partial void XSetSelectionOwner(IntPtr display, nuint selection, nuint owner, nuint time);

    /// <summary>
    /// Only sends the request; the outcome arrives later as a SelectionNotify event on the
    /// requestor's window.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void XConvertSelection(IntPtr display, nuint selection, nuint target, nuint property, nuint requestor, nuint time);

    [LibraryImport(Library)]
    public static partial void XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Nonzero means the cookie's data was fetched, and XFreeEventData must then follow.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XGetEventData(IntPtr display, XEvent* cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(IntPtr display, XEvent* cookie);

    /// <summary>
    /// The handler holds for the whole process, not for one display, which is why XConnection keeps
    /// the returned previous one and passes other connections' errors to it.
    /// </summary>
    [LibraryImport(Library)]
    public static partial IntPtr XSetErrorHandler(IntPtr handler);

    /// <summary>
    /// The caller puts in the version it knows and gets back the one the server supports; 0 is
    /// success.
    /// </summary>
    [LibraryImport(InputLibrary)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(InputLibrary)]
    public static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    [LibraryImport(ScreenLibrary)]
    public static partial IntPtr XRRGetMonitors(IntPtr display, nuint window, int activeOnly, out int count);

    /// <summary>
    /// Releases the whole array from XRRGetMonitors, so the rectangles must be copied out first.
    /// </summary>
    [LibraryImport(ScreenLibrary)]
    public static partial void XRRFreeMonitors(IntPtr monitors);

    /// <summary>
    /// Gives the number of ready descriptors, 0 on timeout and -1 on failure; a signal can
    /// therefore end the wait early.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    public static partial int Poll(PollFd* fds, nuint count, int timeoutMs);
}
