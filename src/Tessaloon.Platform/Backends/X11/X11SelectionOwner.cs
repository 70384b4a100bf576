/*
 * Keeps the offered text and picture as byte arrays and serves them to other X clients through a
 * small window of its own. Offer stores the bytes and claims the selection; after that the work is
 * driven by events, which XConnection reads and passes to Take whenever it is pumped. Take sends a
 * request on to Answer, which has Convert or ConvertMultiple write the data into a property of the
 * requestor's window and then reports the result with a SelectionNotify. HandOver pumps the same
 * path from its own wait loop, so it has to run before Dispose removes the sink and the window.
 */
using System.Diagnostics;
using System.Text;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;

namespace Tessaloon.Platform.Backends.X11;

/// <summary>
/// The game's own owner of the X clipboard (the CLIPBOARD selection), on the game's connection: it
/// offers the text in the usual text forms and a picture as image/png beside it, answers MULTIPLE
/// (clipboard managers fetch everything at once), and at exit hands the lot to a clipboard manager
/// with a time limit. Owning the clipboard here, never through the window library, also keeps the
/// library's own hand-over at exit (which waits for the manager without end) from ever running.
/// </summary>
internal sealed unsafe class X11SelectionOwner : IClipboardOwner, IXEventSink, IDisposable
{
    private readonly XConnection _x;
    private readonly nuint _window;
    private readonly nuint _clipboard;
    private readonly nuint _manager;
    private readonly nuint _targets;
    private readonly nuint _multiple;
    private readonly nuint _atomPair;
    private readonly nuint _utf8;
    private readonly nuint _textPlainUtf8;
    private readonly nuint _text;
    private readonly nuint _textPlain;
    private readonly nuint _png;
    /// <summary>
    /// Largest data in bytes that one property write may carry; Put8 refuses more, as nothing here
    /// sends data in pieces.
    /// </summary>
    private readonly int _maxBytes;
    /// <summary>
    /// Doubles as the ownership flag: null means not owned, while an empty text gives an empty
    /// array and still counts as owned.
    /// </summary>
    private byte[]? _textBytes;
    private byte[]? _pngBytes;
    private bool _handOverAnswered;

    public X11SelectionOwner(XConnection x)
    {
        _x = x;
        // Not mapped here: the window serves as the selection's owner and as the address for its
        // events.
        _window = Xlib.XCreateSimpleWindow(x.Display, x.Root, -10, -10, 1, 1, 0, 0, 0);
        Xlib.XSelectInput(x.Display, _window, (nint)Xlib.PropertyChangeMask);
        _clipboard = x.Atom("CLIPBOARD");
        _manager = x.Atom("CLIPBOARD_MANAGER");
        _targets = x.Atom("TARGETS");
        _multiple = x.Atom("MULTIPLE");
        _atomPair = x.Atom("ATOM_PAIR");
        _utf8 = x.Atom("UTF8_STRING");
        _textPlainUtf8 = x.Atom("text/plain;charset=utf-8");
        _text = x.Atom("TEXT");
        _textPlain = x.Atom("text/plain");
        _png = x.Atom("image/png");
        // Both calls count in units of four bytes, and the extended one gives 0 when the server
        // has no big requests. With 65535 units the limit is 65535 * 4 - 64 = 262076 bytes.
        nint units = Xlib.XExtendedMaxRequestSize(x.Display);
        units = units > 0 ? units : Xlib.XMaxRequestSize(x.Display);
        // One ChangeProperty request carries the whole of a property; keep room for its header.
        _maxBytes = (int)Math.Min(int.MaxValue, Math.Max(0, (units * 4) - 64));
        x.AddSink(this);
    }

    /// <summary>The game owns the clipboard now.</summary>
    public bool Owns => _textBytes != null;

    /// <summary>Requests for the clipboard's contents answered (tests, the log).</summary>
    public int Answered { get; private set; }

    public void Offer(string text, byte[]? png)
    {
        _textBytes = Encoding.UTF8.GetBytes(text);
        // An empty or oversized picture is dropped here, so that TARGETS never lists an image that
        // could not be delivered; the text is still offered.
        _pngBytes = png is { Length: > 0 } && png.Length <= _maxBytes ? png : null;
        // The claim returns no result, so the owner is read back from the server; on failure both
        // arrays are cleared to make Owns false.
        Xlib.XSetSelectionOwner(_x.Display, _clipboard, _window, Xlib.CurrentTime);
        if (Xlib.XGetSelectionOwner(_x.Display, _clipboard) != _window)
        {
            Log.Warning("the clipboard could not be taken");
            _textBytes = null;
            _pngBytes = null;
        }

        _x.Flush();
    }

    /// <summary>
    /// True only when the manager's answer arrives within the limit; not owning the clipboard or
    /// finding no manager returns false at once.
    /// </summary>
    public bool HandOver(TimeSpan limit)
    {
        if (!Owns)
        {
            return false;
        }

        if (Xlib.XGetSelectionOwner(_x.Display, _manager) == Xlib.None)
        {
            Log.Info("no clipboard manager: the clipboard goes with the game");
            return false;
        }

        var clock = Stopwatch.StartNew();
        // Reset before the request, or the answer to an earlier hand-over would end the loop
        // immediately.
        _handOverAnswered = false;
        // The manager fetches the contents through ordinary SelectionRequests, which Take answers
        // while the loop below pumps; without pumping it would get nothing.
        Xlib.XConvertSelection(_x.Display, _manager, _x.Atom("SAVE_TARGETS"), Xlib.None, _window, Xlib.CurrentTime);
        while (!_handOverAnswered && clock.Elapsed < limit)
        {
            // Each wait gets only the time that is left, so other events cannot stretch the limit:
            // after 120 of 500 ms the next wait is 380. Rounding up keeps a last fraction of a
            // millisecond from becoming a busy loop of zero waits.
            _x.PumpWaiting((int)Math.Ceiling((limit - clock.Elapsed).TotalMilliseconds));
        }

        Log.Info(_handOverAnswered
            ? $"the clipboard manager took the clipboard in {clock.Elapsed.TotalMilliseconds:F0} ms"
            : $"the clipboard manager did not answer within {limit.TotalMilliseconds:F0} ms; the clipboard goes with the game");
        return _handOverAnswered;
    }

    /// <summary>
    /// Returning true stops XConnection from offering the event to later sinks, so events for other
    /// windows must return false.
    /// </summary>
    public bool Take(ref XEvent e)
    {
        switch (e.Type)
        {
            case Xlib.SelectionRequest when e.Window == _window:
                Answer(e.Word40, e.Word48, e.Word56, e.Word64, e.Word72);
                return true;
            case Xlib.SelectionClear when e.Window == _window:
                // Another client has taken the clipboard; dropping the bytes turns Owns off.
                if (e.Word40 == _clipboard)
                {
                    _textBytes = null;
                    _pngBytes = null;
                }

                return true;
            case Xlib.SelectionNotify when e.Window == _window:
                if (e.Word40 == _manager)
                {
                    _handOverAnswered = true;
                }

                return true;
            case Xlib.PropertyNotify when e.Window == _window:
                return true;
            default:
                return false;
        }
    }

    public void Dispose()
    {
        _x.RemoveSink(this);
        // Display is zero once the connection is disposed, and closing it already destroyed the
        // window on the server.
        if (_x.Display != IntPtr.Zero)
        {
            Xlib.XDestroyWindow(_x.Display, _window);
            _x.Flush();
        }
    }

    private void Answer(nuint requestor, nuint selection, nuint target, nuint property, nuint time)
    {
        // Old clients name no property: the target's name is used.
        nuint into = property != Xlib.None ? property : target;
        // The Owns check comes first because the conversions rely on _textBytes not being null.
        bool done = selection == _clipboard && Owns && (target == _multiple ? ConvertMultiple(requestor, into) : Convert(requestor, target, into));
        Answered++;
        var notify = new XEvent
        {
            Type = Xlib.SelectionNotify,
            Window = requestor,
            Word40 = selection,
            Word48 = target,
            Word56 = done ? into : Xlib.None,
            Word64 = time,
        };
        // Sent for refused requests too, with None as the property, since the requestor waits for
        // a reply. An empty event mask addresses the client that created the window.
        Xlib.XSendEvent(_x.Display, requestor, 0, 0, &notify);
        _x.Flush();
    }

    private bool Convert(nuint requestor, nuint target, nuint property)
    {
        if (target == _targets)
        {
            nuint[] list = _pngBytes != null
                ? [_targets, _multiple, _utf8, _textPlainUtf8, _text, Xlib.XaString, _textPlain, _png]
                : [_targets, _multiple, _utf8, _textPlainUtf8, _text, Xlib.XaString, _textPlain];
            Put32(requestor, property, Xlib.XaAtom, list);
            return true;
        }

        if (target == _utf8 || target == _text || target == _textPlainUtf8)
        {
            // TEXT leaves the encoding to the owner, so its reply is typed UTF8_STRING.
            return Put8(requestor, property, target == _textPlainUtf8 ? _textPlainUtf8 : _utf8, _textBytes!);
        }

        if (target == Xlib.XaString || target == _textPlain)
        {
            return Put8(requestor, property, Xlib.XaString, Latin1(_textBytes!));
        }

        return target == _png && _pngBytes != null && Put8(requestor, property, _png, _pngBytes);
    }

    /// <summary>Several targets in one request: the requestor's property lists (target, property) pairs; a failed one gets None.</summary>
    private bool ConvertMultiple(nuint requestor, nuint property)
    {
        // At most 256 items are read, which is 128 pairs.
        nuint[] pairs = _x.Property32(requestor, property, _atomPair, 256);
        if (pairs.Length < 2)
        {
            return false;
        }

        for (int i = 0; i + 1 < pairs.Length; i += 2)
        {
            // Without a picture, the pairs (UTF8_STRING, A), (image/png, B) become (UTF8_STRING,
            // A), (image/png, None), and the request as a whole still succeeds.
            if (pairs[i] == _multiple || !Convert(requestor, pairs[i], pairs[i + 1]))
            {
                pairs[i + 1] = Xlib.None;
            }
        }

        Put32(requestor, property, _atomPair, pairs);
        return true;
    }

    private bool Put8(nuint requestor, nuint property, nuint type, byte[] data)
    {
        if (data.Length > _maxBytes)
        {
            return false;
        }

        fixed (byte* p = data)
        {
            Xlib.XChangeProperty(_x.Display, requestor, property, type, 8, Xlib.PropModeReplace, p, data.Length);
        }

        return true;
    }

    /// <summary>
    /// Format 32 items are passed as C longs, which nuint matches on the 64-bit systems XEvent is
    /// laid out for.
    /// </summary>
    private void Put32(nuint requestor, nuint property, nuint type, nuint[] items)
    {
        fixed (nuint* p = items)
        {
            Xlib.XChangeProperty(_x.Display, requestor, property, type, 32, Xlib.PropModeReplace, (byte*)p, items.Length);
        }
    }

    /// <summary>
    /// STRING is Latin-1, one byte per character: é becomes 0xE9 and € becomes a question mark. The
    /// loop runs over UTF-16 units, so an emoji outside the basic plane gives two question marks.
    /// </summary>
    private static byte[] Latin1(byte[] utf8)
    {
        string text = Encoding.UTF8.GetString(utf8);
        var bytes = new byte[text.Length];
        for (int i = 0; i < text.Length; i++)
        {
            bytes[i] = text[i] <= 0xFF ? (byte)text[i] : (byte)'?';
        }

        return bytes;
    }
}
