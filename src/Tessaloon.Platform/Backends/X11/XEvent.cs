using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Backends.X11;

/// <summary>
/// Xlib's XEvent union (192 bytes on 64-bit systems), with the members of the few kinds the game
/// reads or sends; each kind puts its own members at the same offsets, named here by kind.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal struct XEvent
{
    [FieldOffset(0)]
    public int Type;

    [FieldOffset(16)]
    public int SendEvent;

    [FieldOffset(24)]
    public IntPtr Display;

    /// <summary>PropertyNotify, ClientMessage, SelectionClear: the window; SelectionRequest: the owner; SelectionNotify: the requestor.</summary>
    [FieldOffset(32)]
    public nuint Window;

    /// <summary>GenericEvent: the extension's major opcode.</summary>
    [FieldOffset(32)]
    public int CookieExtension;

    /// <summary>GenericEvent: the extension's event type.</summary>
    [FieldOffset(36)]
    public int CookieType;

    /// <summary>GenericEvent: the event's data, after XGetEventData.</summary>
    [FieldOffset(48)]
    public IntPtr CookieData;

    /// <summary>SelectionRequest: the requestor; PropertyNotify: the atom; ClientMessage: the message type; SelectionClear, SelectionNotify: the selection.</summary>
    [FieldOffset(40)]
    public nuint Word40;

    /// <summary>SelectionRequest: the selection; SelectionNotify: the target; ClientMessage: the format.</summary>
    [FieldOffset(48)]
    public nuint Word48;

    /// <summary>SelectionRequest: the target; SelectionNotify: the property; PropertyNotify: the state; ClientMessage: data[0].</summary>
    [FieldOffset(56)]
    public nuint Word56;

    /// <summary>SelectionRequest: the property; SelectionNotify: the time; ClientMessage: data[1].</summary>
    [FieldOffset(64)]
    public nuint Word64;

    /// <summary>SelectionRequest: the time; ClientMessage: data[2].</summary>
    [FieldOffset(72)]
    public nuint Word72;

    /// <summary>ClientMessage: data[3].</summary>
    [FieldOffset(80)]
    public nuint Word80;

    /// <summary>ClientMessage: data[4].</summary>
    [FieldOffset(88)]
    public nuint Word88;
}
