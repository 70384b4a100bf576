using System.Diagnostics;

namespace Tessaloon.Platform.Tests.Storage;

/// <summary>Named pipes for tests that put one where a file belongs (Linux only).</summary>
internal static class NamedPipe
{
    public static string Make(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
