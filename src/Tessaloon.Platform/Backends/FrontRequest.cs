namespace Tessaloon.Platform.Backends;

/// <summary>
/// A wish, from any thread, that the window come to the front (a second start of the game asked for it);
/// the window backend takes it at its next look at the window, minimised or not.
/// </summary>
public static class FrontRequest
{
    private static int _asked;

    public static void Ask() => Interlocked.Exchange(ref _asked, 1);

    /// <summary>True once per wish.</summary>
    public static bool Take() => Interlocked.Exchange(ref _asked, 0) == 1;
}
