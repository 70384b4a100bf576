using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// Tells a regular file from a pipe or a device without opening it: opening a named pipe blocks
/// until someone writes to it, and a device like /dev/zero never ends. The file API cannot say,
/// so on Linux this asks statx; elsewhere anything that is not a folder counts as a file.
/// </summary>
public static partial class FileProbe
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int BufferSize = 256;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private static bool _statxMissing;

    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && !_statxMissing && TryStatx(path, out FileKind kind))
        {
            return kind;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    private static unsafe bool TryStatx(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        byte* buffer = stackalloc byte[BufferSize];
        int result;
        try
        {
            result = Statx(AtCurrentDirectory, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _statxMissing = true;
            return false;
        }

        if (result != 0)
        {
            // No such file or folder: missing. Anything else (a folder that cannot be searched): let opening tell.
            int error = Marshal.GetLastPInvokeError();
            kind = error is NoSuchEntry or NotAFolder ? FileKind.Missing : FileKind.Regular;
            return true;
        }

        ushort mode = *(ushort*)(buffer + ModeOffset);
        kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            _ => FileKind.Other,
        };
        return true;
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
