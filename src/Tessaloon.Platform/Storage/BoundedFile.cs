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
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            return ReadBounded(stream, maxBytes, out data, ref reason);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            reason = "there is no such file";
            return FileReadStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = e.Message.ReplaceLineEndings(" ");
            return FileReadStatus.Unreadable;
        }
    }

    internal static FileReadStatus ReadBounded(Stream stream, int maxBytes, out byte[] data, ref string reason)
    {
        data = [];
        // A file that knows its length is read straight into an array of that size: a buffer grown by
        // doubling left three times a large font's size behind as garbage at start-up.
        long expected = stream.CanSeek ? stream.Length - stream.Position : 0;
        if (expected > maxBytes)
        {
            // Said before anything of that size is allocated.
            reason = $"it is larger than {maxBytes} bytes";
            return FileReadStatus.TooLarge;
        }

        if (expected > 0)
        {
            byte[] whole = new byte[expected];
            int got = stream.ReadAtLeast(whole, whole.Length, throwOnEndOfStream: false);
            if (got < whole.Length)
            {
                data = whole.AsSpan(0, got).ToArray();
                return FileReadStatus.Read;
            }

            if (stream.ReadByte() < 0)
            {
                data = whole;
                return FileReadStatus.Read;
            }

            // It grew while being read: go on the careful way from what was read.
            stream.Seek(-1, SeekOrigin.Current);
            return ReadGrowing(stream, maxBytes, whole, out data, ref reason);
        }

        return ReadGrowing(stream, maxBytes, [], out data, ref reason);
    }

    /// <summary>For pipes and files that do not know their length (such as those under /proc).</summary>
    private static FileReadStatus ReadGrowing(Stream stream, int maxBytes, byte[] start, out byte[] data, ref string reason)
    {
        data = [];
        using var buffer = new MemoryStream();
        buffer.Write(start);
        byte[] chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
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
