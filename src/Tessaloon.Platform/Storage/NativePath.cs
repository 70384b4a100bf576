using System.Runtime.InteropServices;
using System.Text;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// Paths are bytes on Linux, but .NET hands arguments and the environment over as text, turning bytes
/// that are not UTF-8 into U+FFFD: such a folder would become a new one with mangled bytes. Here the
/// original bytes are read back from /proc, the folder is opened by them, and the game reaches it
/// through the open descriptor ("/proc/self/fd/N"), which names exactly that folder.
/// </summary>
public static unsafe partial class NativePath
{
    private const char Replacement = '\uFFFD';
    private const int MaxProcBytes = 16 * 1024 * 1024;
    private const uint FolderMode = 0x1FF; // 0777 before the umask, as mkdir -p makes them
    private const int AlreadyExists = 17; // EEXIST

    /// <summary>Whether <paramref name="text"/> may have lost bytes on its way from the system (Linux only).</summary>
    public static bool MayBeMangled(string text) => OperatingSystem.IsLinux() && text.Contains(Replacement, StringComparison.Ordinal);

    /// <summary>The bytes of the environment variable <paramref name="name"/> as the process got them; null when unset.</summary>
    public static byte[]? EnvironmentBytes(string name)
    {
        byte[] prefix = Encoding.UTF8.GetBytes(name + "=");
        foreach (byte[] entry in ProcEntries("/proc/self/environ"))
        {
            if (entry.AsSpan().StartsWith(prefix))
            {
                return entry[prefix.Length..];
            }
        }

        return null;
    }

    /// <summary>The bytes of the command-line argument that reads as <paramref name="text"/>; null when none does.</summary>
    public static byte[]? ArgumentBytes(string text)
    {
        foreach (byte[] entry in ProcEntries("/proc/self/cmdline"))
        {
            if (!IsUtf8(entry) && Encoding.UTF8.GetString(entry) == text)
            {
                return entry;
            }
        }

        return null;
    }

    public static bool IsUtf8(ReadOnlySpan<byte> bytes) => System.Text.Unicode.Utf8.IsValid(bytes);

    /// <summary>
    /// A path the file API can use for the folder named by <paramref name="bytes"/>: the text itself when it is
    /// UTF-8, else the folder's open descriptor (made first with its parents when <paramref name="create"/>).
    /// Null, with the reason, when the folder is not there or cannot be opened.
    /// </summary>
    public static string? Folder(byte[] bytes, bool create, out string? problem)
    {
        problem = null;
        if (IsUtf8(bytes))
        {
            return Encoding.UTF8.GetString(bytes);
        }

        if (create)
        {
            MakeFolders(bytes);
        }

        if (OpenFlags.ForThisMachine is not OpenFlags flags)
        {
            // No open call was made, so there is no system error to tell.
            problem = "folders named in bytes that are not UTF-8 cannot be opened on this machine";
            return null;
        }

        int fd = OpenFolder(bytes, flags);
        if (fd < 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }

        // Kept open for the whole run: the path below lives as long as the descriptor.
        return "/proc/self/fd/" + fd.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The bytes shown to a person: printable, with others as \xNN.</summary>
    public static string Escape(byte[] bytes)
    {
        var text = new StringBuilder();
        foreach (byte b in bytes)
        {
            text.Append(b is >= 0x20 and < 0x7F ? ((char)b).ToString() : $"\\x{b:x2}");
        }

        return text.ToString();
    }

    private static IEnumerable<byte[]> ProcEntries(string file)
    {
        if (!OperatingSystem.IsLinux() || BoundedFile.TryRead(file, MaxProcBytes, out byte[] data, out _) != FileReadStatus.Read)
        {
            yield break;
        }

        int start = 0;
        for (int i = 0; i <= data.Length; i++)
        {
            if (i == data.Length || data[i] == 0)
            {
                if (i > start)
                {
                    yield return data[start..i];
                }

                start = i + 1;
            }
        }
    }

    private static void MakeFolders(byte[] path)
    {
        for (int i = 1; i <= path.Length; i++)
        {
            if (i == path.Length || path[i] == (byte)'/')
            {
                fixed (byte* p = NullTerminated(path.AsSpan(0, i)))
                {
                    if (MakeFolder(p, FolderMode) != 0 && Marshal.GetLastPInvokeError() != AlreadyExists)
                    {
                        // The open below says what is wrong.
                        return;
                    }
                }
            }
        }
    }

    private static int OpenFolder(byte[] path, OpenFlags flags)
    {
        fixed (byte* p = NullTerminated(path))
        {
            return Open(p, flags.Directory | OpenFlags.CloseOnExec);
        }
    }

    private static byte[] NullTerminated(ReadOnlySpan<byte> path) => [.. path, 0];

    [LibraryImport("libc", EntryPoint = "mkdir", SetLastError = true)]
    private static partial int MakeFolder(byte* path, uint mode);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int Open(byte* path, int flags);
}
