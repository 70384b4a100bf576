using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// Writes a whole file or nothing: a temporary file beside it, flushed to disk, renamed over, and the
/// folder flushed too, so that after a power cut the name points at the new content.
/// </summary>
public static partial class AtomicFile
{
    private const string TemporarySuffix = ".tmp";
    private const int InputOutputError = 5; // EIO

    private static bool _canSyncFolders = !OperatingSystem.IsWindows();

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string temp = TemporaryPath(path, Environment.ProcessId);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        SyncFolder(dir);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Moves a damaged file aside as "name.damaged" (replacing an older one); false if that failed too.</summary>
    public static bool SetAside(string path)
    {
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether a write failed because the disk (or the user's quota) is full.</summary>
    public static bool IsDiskFull(IOException e)
    {
        // ENOSPC and EDQUOT on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 39 or 112 : code is 28 or 122;
    }

    /// <summary>
    /// Deletes the temporary files that runs killed in the middle of a write left beside
    /// <paramref name="path"/>; those of a process still running are its own and stay.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        string prefix = "." + Path.GetFileName(path) + ".";
        if (dir == null || !Directory.Exists(dir))
        {
            return;
        }

        try
        {
            foreach (string file in Directory.EnumerateFiles(dir, prefix + "*" + TemporarySuffix))
            {
                string pid = Path.GetFileName(file)[prefix.Length..^TemporarySuffix.Length];
                if (int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && !IsRunning(id))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; nothing else depends on them.
        }
    }

    internal static string TemporaryPath(string path, int processId) =>
        Path.Combine(
            Path.GetDirectoryName(Path.GetFullPath(path))!,
            "." + Path.GetFileName(path) + "." + processId.ToString(CultureInfo.InvariantCulture) + TemporarySuffix);

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId)
        {
            return true;
        }

        try
        {
            using Process process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Someone else's process: keep its file.
            return true;
        }
    }

    /// <summary>
    /// Makes the rename itself durable (Unix: fsync of the folder). Windows keeps its folder entries in
    /// its journal and has no such call. Only a disk error counts: some file systems cannot sync a folder.
    /// </summary>
    private static void SyncFolder(string dir)
    {
        if (!_canSyncFolders)
        {
            return;
        }

        try
        {
            int fd = Open(dir, 0);
            if (fd < 0)
            {
                return;
            }

            int result = Fsync(fd);
            int error = result != 0 ? Marshal.GetLastPInvokeError() : 0;
            _ = Close(fd);
            if (error == InputOutputError)
            {
                throw new IOException($"the folder {dir} could not be flushed to disk: input/output error", error);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _canSyncFolders = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
