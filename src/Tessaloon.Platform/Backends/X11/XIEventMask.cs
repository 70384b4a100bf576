using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Backends.X11;

/// <summary>The input extension's event selection for one device (or all master devices).</summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XIEventMask
{
    public int DeviceId;
    public int MaskLength;
    public byte* Mask;
}
