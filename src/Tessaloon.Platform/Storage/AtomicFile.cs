using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// Writes a whole file or nothing: a temporary file beside it, flushed to disk, renamed over, and the
/// folder flushed too, so that after a power cut the name points at the new content. The temporary
/// file has an unpredictable name and is created exclusively, so nothing planted in the folder is
/// written through; the rename replaces the entry itself, a link included, and never its target.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>How many files set aside as damaged are kept beside one file (".damaged", ".damaged.2", …).</summary>
    public const int MaxSetAside = 99;

    private const string TemporarySuffix = ".tmp";
    private const int RandomHexDigits = 16;
    private const int InputOutputError = 5; // EIO
    private const int NameTries = 5;

    private static bool _canSyncFolders = !OperatingSystem.IsWindows();

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        UnixFileMode mode = ModeToKeep(path);
        (FileStream stream, string temp) = CreateTemporary(path);
        try
        {
            using (stream)
            {
                if (!OperatingSystem.IsWindows() && mode != SafeOpen.PrivateMode)
                {
                    // The player's own choice of mode survives the write (the umask does not apply here).
                    File.SetUnixFileMode(stream.SafeFileHandle, mode);
                }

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

    /// <summary>
    /// Moves a damaged file aside as "name.damaged", or "name.damaged.2" and on when older ones are
    /// there (none is ever replaced), and says the name it now has; false if that failed too, or if
    /// <see cref="MaxSetAside"/> are kept.
    /// </summary>
    public static bool SetAside(string path, out string? keptAs)
    {
        keptAs = null;
        for (int n = 1; n <= MaxSetAside; n++)
        {
            string target = SetAsideName(path, n);
            if (FileProbe.Examine(target).Kind != FileKind.Missing)
            {
                continue;
            }

            try
            {
                File.Move(path, target, overwrite: false);
                keptAs = target;
                return true;
            }
            catch (IOException) when (FileProbe.Examine(target).Kind != FileKind.Missing)
            {
                // Taken in the meantime: try the next number.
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

        return false;
    }

    /// <summary>The n-th name a damaged file is kept under: "name.damaged", then "name.damaged.2"…</summary>
    public static string SetAsideName(string path, int n) =>
        path + ".damaged" + (n == 1 ? string.Empty : "." + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>Whether a write failed because the disk (or the user's quota) is full.</summary>
    public static bool IsDiskFull(IOException e)
    {
        // ENOSPC and EDQUOT on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 39 or 112 : code is 28 or 122;
    }

    /// <summary>
    /// Deletes the temporary files that runs killed in the middle of a write left beside
    /// <paramref name="path"/>; those of a process still running are its own and stay. Only regular
    /// files of the game's own naming and owned by this user are touched: never a link, a pipe or a folder.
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
            foreach (string file in Directory.EnumerateFileSystemEntries(dir, prefix + "*" + TemporarySuffix))
            {
                if (ProcessOfTemporary(Path.GetFileName(file)[prefix.Length..^TemporarySuffix.Length]) is int id
                    && !IsRunning(id) && IsOurRegularFile(file))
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

    /// <summary>A temporary name for <paramref name="path"/>: the writing process and a random part no one can guess.</summary>
    internal static string TemporaryPath(string path, int processId) =>
        TemporaryPath(path, processId, RandomHex());

    /// <summary>
    /// Eight bytes from the system's secure generator, taken from a new GUID's random bits: the crypto
    /// library's generator would load it (4 MiB resident) for a file name.
    /// </summary>
    private static string RandomHex()
    {
        Span<byte> guid = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(guid);
        // Bytes 7 and 8 carry the version and variant bits: eight of the others, all random, are taken.
        Span<byte> random = stackalloc byte[RandomHexDigits / 2];
        guid[..6].CopyTo(random);
        guid[9..11].CopyTo(random[6..]);
        return Convert.ToHexStringLower(random);
    }

    internal static string TemporaryPath(string path, int processId, string randomPart) =>
        Path.Combine(
            Path.GetDirectoryName(Path.GetFullPath(path))!,
            "." + Path.GetFileName(path) + "." + processId.ToString(CultureInfo.InvariantCulture) + "." + randomPart + TemporarySuffix);

    /// <summary>The process id in a temporary name's middle ("pid.random", or a bare "pid" of older builds); null if it is none of ours.</summary>
    private static int? ProcessOfTemporary(string middle)
    {
        int dot = middle.IndexOf('.', StringComparison.Ordinal);
        string pid = dot < 0 ? middle : middle[..dot];
        if (dot >= 0 && (middle.Length - dot - 1 != RandomHexDigits || !middle[(dot + 1)..].All(char.IsAsciiHexDigitLower)))
        {
            return null;
        }

        return int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : null;
    }

    private static bool IsOurRegularFile(string file)
    {
        FileFacts facts = FileProbe.Examine(file);
        return facts.Kind == FileKind.Regular && (facts.Owner == null || facts.Owner == UserId.Effective);
    }

    private static (FileStream Stream, string Path) CreateTemporary(string path)
    {
        for (int attempt = 1; ; attempt++)
        {
            string temp = TemporaryPath(path, Environment.ProcessId);
            try
            {
                return (SafeOpen.CreateNew(temp), temp);
            }
            catch (IOException) when (attempt < NameTries && FileProbe.Examine(temp).Kind != FileKind.Missing)
            {
                // Something already has this name: a fresh random one.
            }
        }
    }

    /// <summary>The mode of the regular file being replaced; a new file (or a link being replaced) is the player's alone.</summary>
    private static UnixFileMode ModeToKeep(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return SafeOpen.PrivateMode;
        }

        FileFacts facts = FileProbe.Examine(path);
        return facts.Kind == FileKind.Regular && facts.Mode != UnixFileMode.None ? facts.Mode & (UnixFileMode)0x1FF : SafeOpen.PrivateMode;
    }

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
            // Not inherited by a child started meanwhile, and never anything but a folder (the numbers are
            // Linux's; elsewhere a plain read-only open).
            int flags = OpenFlags.ForThisMachine is OpenFlags known ? OpenFlags.CloseOnExec | known.Directory : 0;
            int fd = Open(dir, flags);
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
