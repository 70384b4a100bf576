using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Backends.X11;

/// <summary>libc's struct pollfd: waiting on the X connection's socket with a time limit.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct PollFd
{
    public const short In = 1;

    public int Fd;
    public short Events;
    public short Revents;
}
