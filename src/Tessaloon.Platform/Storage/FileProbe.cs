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
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxMode = 0x2;
    private const uint StatxUid = 0x8;
    private const uint StatxInode = 0x100;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;
    private const int UidOffset = 20;
    private const int ModeOffset = 28;
    private const int BufferSize = 256;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private static bool _statxMissing;

    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && !_statxMissing && TryStatx(AtCurrentDirectory, path, 0, out FileFacts facts))
        {
            return facts.Kind;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>The entry at <paramref name="path"/> itself: a link is reported as a link, never followed.</summary>
    public static FileFacts Examine(string path)
    {
        if (OperatingSystem.IsLinux() && !_statxMissing && TryStatx(AtCurrentDirectory, path, AtSymlinkNoFollow, out FileFacts facts))
        {
            return facts;
        }

        return ExaminePortably(path);
    }

    /// <summary>
    /// The device and inode of what <paramref name="path"/> names (Linux; elsewhere, or when it is not there,
    /// null): the same for every spelling of the path, through links or open descriptors.
    /// </summary>
    public static unsafe string? Identity(string path)
    {
        if (!OperatingSystem.IsLinux() || _statxMissing)
        {
            return null;
        }

        byte* buffer = stackalloc byte[BufferSize];
        try
        {
            if (Statx(AtCurrentDirectory, path, 0, StatxInode, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _statxMissing = true;
            return null;
        }

        return $"{*(uint*)(buffer + DeviceMajorOffset)}:{*(uint*)(buffer + DeviceMinorOffset)}:{*(ulong*)(buffer + InodeOffset)}";
    }

    /// <summary>What an open file is (Linux; elsewhere null).</summary>
    internal static FileFacts? Examine(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux() || _statxMissing)
        {
            return null;
        }

        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return TryStatx((int)handle.DangerousGetHandle(), string.Empty, AtEmptyPath, out FileFacts facts) ? facts : null;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    private static FileFacts ExaminePortably(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists && !Directory.Exists(path) && info.LinkTarget == null)
            {
                return FileFacts.Missing;
            }

            UnixFileMode mode = OperatingSystem.IsWindows() ? UnixFileMode.None : info.UnixFileMode;
            FileKind kind = info.LinkTarget != null ? FileKind.Link
                : info.Attributes.HasFlag(FileAttributes.Directory) ? FileKind.Directory
                : FileKind.Regular;
            return new FileFacts(kind, mode, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return FileFacts.Missing;
        }
    }

    private static unsafe bool TryStatx(int directory, string path, int flags, out FileFacts facts)
    {
        facts = FileFacts.Missing;
        byte* buffer = stackalloc byte[BufferSize];
        int result;
        try
        {
            result = Statx(directory, path, flags, StatxType | StatxMode | StatxUid, buffer);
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
            facts = error is NoSuchEntry or NotAFolder ? FileFacts.Missing : new FileFacts(FileKind.Regular, UnixFileMode.None, null);
            return true;
        }

        ushort mode = *(ushort*)(buffer + ModeOffset);
        FileKind kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0xA000 => FileKind.Link,
            _ => FileKind.Other,
        };
        facts = new FileFacts(kind, (UnixFileMode)(mode & 0xFFF), *(uint*)(buffer + UidOffset));
        return true;
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
