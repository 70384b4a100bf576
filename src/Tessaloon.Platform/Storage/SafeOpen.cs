using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// Opens the game's own files so that a link planted in the data folder is never followed: new files
/// are created exclusively (nothing of that name may exist, not even a dangling link), appends refuse a
/// link or anything that is not a regular file, and whatever the game creates is the player's alone (0600).
/// </summary>
public static partial class SafeOpen
{
    /// <summary>The mode of a file the game creates: the save, the settings and the logs are the player's own.</summary>
    public const UnixFileMode PrivateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates <paramref name="path"/>, which must not exist in any form, for writing.</summary>
    /// <exception cref="IOException">Something of that name exists (a file, a link, a pipe) or it cannot be created.</exception>
    public static FileStream CreateNew(string path, UnixFileMode mode = PrivateMode)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode;
        }

        return new FileStream(path, options);
    }

    /// <summary>Opens a regular file for appending, creating it (0600) when it is missing; never through a link.</summary>
    /// <exception cref="IOException">It is a link, a folder, a pipe or a device, or it cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public static FileStream OpenAppend(string path)
    {
        if (OperatingSystem.IsLinux() && OpenFlags.ForThisMachine is OpenFlags flags)
        {
            return OpenAppendNoFollow(path, flags);
        }

        return OpenAppendLookingFirst(path);
    }

    /// <summary>
    /// Where the open flags are not known: look first. The window between the look and the open is small,
    /// and such a system's users rarely share a data folder (internal for the tests).
    /// </summary>
    internal static FileStream OpenAppendLookingFirst(string path)
    {
        FileFacts facts = FileProbe.Examine(path);
        if (facts.Kind is not (FileKind.Regular or FileKind.Missing))
        {
            throw new IOException($"{path} is not a regular file ({facts.Kind}); it is not written through");
        }

        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite, BufferSize = 0 };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = PrivateMode;
        }

        return new FileStream(path, options);
    }

    private static FileStream OpenAppendNoFollow(string path, OpenFlags flags)
    {
        // O_NONBLOCK: a pipe planted at the name fails at once instead of waiting for a reader.
        int fd = Open(path, OpenFlags.WriteOnly | OpenFlags.Append | OpenFlags.Create | flags.NoFollow | OpenFlags.CloseOnExec | OpenFlags.NonBlocking, (uint)PrivateMode);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            string why = error == OpenFlags.LoopError ? "it is a symbolic link, which the game does not write through" : Marshal.GetPInvokeErrorMessage(error);
            throw error == OpenFlags.AccessError
                ? new UnauthorizedAccessException($"{path}: {why}")
                : new IOException($"{path} could not be opened: {why}", error);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileFacts? facts = FileProbe.Examine(handle);
        if (facts is { Kind: not FileKind.Regular })
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file ({facts.Value.Kind}); it is not written to");
        }

        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, uint mode);
}
