/*
 * Turns a path into the file's bytes or a status with a readable reason, so that callers branch on
 * a result instead of catching. TryRead asks FileProbe what the path names, turns away what must
 * not be opened, then opens the rest and leaves the copying to ReadBounded.
 */
namespace Tessaloon.Platform.Storage;

/// <summary>
/// Reads a whole file the game did not necessarily write: only regular files (pipes when asked),
/// never more than a limit well above the largest real one, and never an exception.
/// </summary>
public static class BoundedFile
{
    public static FileReadStatus TryRead(string path, int maxBytes, out byte[] data, out string reason, bool allowPipe = false)
    {
        data = [];
        reason = string.Empty;
        switch (FileProbe.KindOf(path))
        {
            case FileKind.Missing:
                reason = "there is no such file";
                return FileReadStatus.Missing;
            case FileKind.Directory:
                reason = "it is a folder, not a file";
                return FileReadStatus.NotAFile;
            case FileKind.Pipe when !allowPipe:
                reason = "it is a named pipe, not a file";
                return FileReadStatus.NotAFile;
            case FileKind.Other:
                reason = "it is a device or a socket, not a file";
                return FileReadStatus.NotAFile;
        }

        try
        {
            // A buffer size of 1 turns off the stream's own buffering, since ReadBounded already
            // reads in chunks of 64 KiB.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            // A pipe has no length to ask for, so only the count kept in ReadBounded can stop it.
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                reason = $"it is larger than {maxBytes} bytes";
                return FileReadStatus.TooLarge;
            }

            return ReadBounded(stream, maxBytes, out data, ref reason);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // The file can vanish between the probe and the open. This catch must stay ahead of
            // the next one, as both its types derive from IOException.
            reason = "there is no such file";
            return FileReadStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = e.Message.ReplaceLineEndings(" ");
            return FileReadStatus.Unreadable;
        }
    }

    private static FileReadStatus ReadBounded(Stream stream, int maxBytes, out byte[] data, ref string reason)
    {
        data = [];
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            // Exactly maxBytes passes. With a limit of 100000, a full first chunk of 65536 is kept
            // and a full second one makes 131072, refused with data still empty.
            if (buffer.Length > maxBytes)
            {
                reason = $"it is larger than {maxBytes} bytes";
                return FileReadStatus.TooLarge;
            }
        }

        data = buffer.ToArray();
        return FileReadStatus.Read;
    }
}
