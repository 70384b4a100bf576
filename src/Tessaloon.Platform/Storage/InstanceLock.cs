using System.IO.Hashing;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// One running game per data folder: an advisory lock on a file in the folder, which the system
/// releases when the process ends however it ends, so a crash never leaves a stale lock. The holder
/// also listens for a poke (Linux: an abstract socket named after the folder, so nothing is written),
/// with which a second start asks it to come to the front.
/// </summary>
public sealed partial class InstanceLock : IDisposable
{
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11; // EWOULDBLOCK on Linux
    private const int WouldBlockElsewhere = 35; // EWOULDBLOCK on macOS and the BSDs

    private readonly SafeFileHandle? _file;
    private readonly FileStream? _stream;
    private Socket? _listener;
    private int _pokes;

    private InstanceLock(SafeFileHandle? file, FileStream? stream, string path)
    {
        _file = file;
        _stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>Raised on the listening thread at every poke.</summary>
    public event Action? Poked;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Null with <paramref name="heldElsewhere"/> true when another
    /// process holds it; null with it false when no lock can be made there (a read-only folder: the game runs,
    /// and what it cannot write it says). Creates the folder and an empty lock file, and writes nothing else.
    /// </summary>
    public static InstanceLock? TryTake(string folder, string fileName, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        string path = System.IO.Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            return OperatingSystem.IsLinux() && OpenFlags.ForThisMachine is OpenFlags flags
                ? TakeWithFlock(path, flags, out heldElsewhere)
                : TakeWithSharing(path, out heldElsewhere);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message.ReplaceLineEndings(" ");
            return null;
        }
    }

    /// <summary>Asks the game holding the lock file in <paramref name="folder"/> to come to the front; false if it could not be reached.</summary>
    public static bool Poke(string folder, string fileName)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(PokeAddress(System.IO.Path.Combine(folder, fileName)));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Starts listening for pokes (Linux); <see cref="TakePokes"/> tells how many came since the last call, <see cref="Poked"/> at once.</summary>
    public void ListenForPokes()
    {
        if (!OperatingSystem.IsLinux() || _listener != null)
        {
            return;
        }

        try
        {
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(PokeAddress(Path));
            listener.Listen(4);
            _listener = listener;
            var thread = new Thread(() => AcceptPokes(listener)) { IsBackground = true, Name = "instance pokes" };
            thread.Start();
        }
        catch (Exception e) when (e is SocketException or OutOfMemoryException or ThreadStateException)
        {
            // A second start then only says so; nothing depends on the poke.
            Log.Info($"a second start cannot bring this window to the front: {e.Message}");
        }
    }

    /// <summary>Pokes that arrived since the last call (main thread).</summary>
    public int TakePokes() => Interlocked.Exchange(ref _pokes, 0);

    public void Dispose()
    {
        _listener?.Dispose();
        _stream?.Dispose();
        _file?.Dispose();
    }

    private static InstanceLock? TakeWithFlock(string path, OpenFlags flags, out bool heldElsewhere)
    {
        heldElsewhere = false;
        // Never through a link planted at the name; a pipe there fails at once.
        int fd = Open(path, OpenFlags.ReadWrite | OpenFlags.Create | flags.NoFollow | OpenFlags.CloseOnExec | OpenFlags.NonBlocking, (uint)SafeOpen.PrivateMode);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw new IOException($"the lock file {path} could not be opened: {Marshal.GetPInvokeErrorMessage(error)}", error);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0)
        {
            return new InstanceLock(handle, null, path);
        }

        int lockError = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (lockError == WouldBlock)
        {
            heldElsewhere = true;
            return null;
        }

        throw new IOException($"the lock file {path} could not be locked: {Marshal.GetPInvokeErrorMessage(lockError)}", lockError);
    }

    /// <summary>The lock as .NET takes it, where our own flock cannot be used (internal for the tests).</summary>
    internal static InstanceLock? TakeWithSharing(string path, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            // .NET locks a file opened without sharing (flock on Unix, share modes on Windows).
            return new InstanceLock(null, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), path);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
            return null;
        }
    }

    /// <summary>
    /// A sharing or lock violation on Windows; off it .NET hands over flock's raw errno, EWOULDBLOCK
    /// (11 on Linux, 35 on macOS and the BSDs).
    /// </summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        if (OperatingSystem.IsWindows())
        {
            return code is 32 or 33;
        }

        return code == (OperatingSystem.IsLinux() ? WouldBlock : WouldBlockElsewhere);
    }

    /// <summary>
    /// An abstract socket name (no file) made from the lock file's identity, so that each data folder has its
    /// own, whichever way its path is spelled. A plain 128-bit hash: a cryptographic one would load the
    /// system's crypto library (4 MiB resident) for a name.
    /// </summary>
    private static UnixDomainSocketEndPoint PokeAddress(string lockPath)
    {
        string identity = FileProbe.Identity(lockPath) ?? System.IO.Path.GetFullPath(lockPath);
        string digest = Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(identity)));
        return new UnixDomainSocketEndPoint("\0instance-lock-" + digest);
    }

    private void AcceptPokes(Socket listener)
    {
        try
        {
            while (true)
            {
                using Socket caller = listener.Accept();
                Interlocked.Increment(ref _pokes);
                Poked?.Invoke();
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Closed at exit.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, uint mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
