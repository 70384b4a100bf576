using System.Runtime.InteropServices;
using System.Text;

namespace Tessaloon.Platform.Runtime;

/// <summary>
/// Standard output and error that can never end the game: closed (<c>&gt;&amp;-</c>), full (`/dev/full`) or gone
/// with the terminal, writes are dropped instead of throwing. A closed descriptor is first filled with
/// /dev/null, so that no file the game opens later takes its number and receives console text.
/// </summary>
public static partial class SafeConsole
{
    private const int GetDescriptorFlags = 1; // F_GETFD
    private const int BadDescriptor = 9; // EBADF
    private const int ReadWrite = 2; // O_RDWR

    /// <summary>Call first thing in Main, before any file is opened.</summary>
    public static void Guard()
    {
        if (!OperatingSystem.IsWindows())
        {
            FillClosedDescriptors();
        }

        Console.SetOut(new ForgivingWriter(Console.Out));
        Console.SetError(new ForgivingWriter(Console.Error));
    }

    /// <summary>One line to stderr; nothing happens when it cannot be written.</summary>
    public static void WriteError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // No one is listening.
        }
    }

    private static void FillClosedDescriptors()
    {
        try
        {
            for (int fd = 0; fd <= 2; fd++)
            {
                if (Fcntl(fd, GetDescriptorFlags) == -1 && Marshal.GetLastPInvokeError() == BadDescriptor)
                {
                    // open() takes the lowest free number: this one, since those below it are open.
                    _ = Open("/dev/null", ReadWrite);
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not a C library we know: the writers below still keep the game alive.
        }
    }

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int fd, int command);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    /// <summary>Passes text on until the first failure, then drops it all.</summary>
    private sealed class ForgivingWriter(TextWriter inner) : TextWriter
    {
        private bool _broken;

        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value) => Try(() => inner.Write(value));

        public override void Write(string? value) => Try(() => inner.Write(value));

        public override void Write(char[] buffer, int index, int count) => Try(() => inner.Write(buffer, index, count));

        public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

        public override void Flush() => Try(inner.Flush);

        private void Try(Action write)
        {
            if (_broken)
            {
                return;
            }

            try
            {
                write();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                _broken = true;
            }
        }
    }
}
