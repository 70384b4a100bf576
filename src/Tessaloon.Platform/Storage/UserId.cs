using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Storage;

/// <summary>Who the game runs as (Unix): files it did not make are not its to remove.</summary>
internal static partial class UserId
{
    private static readonly Lazy<uint?> EffectiveId = new(Read);

    /// <summary>The effective user id; null on Windows.</summary>
    public static uint? Effective => EffectiveId.Value;

    private static uint? Read()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            return GetEffectiveUserId();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEffectiveUserId();
}
