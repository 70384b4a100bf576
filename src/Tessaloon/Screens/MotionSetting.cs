using Tessaloon.Platform.Runtime;

namespace Tessaloon.Screens;

/// <summary>
/// Reduced motion: while it is on, the drifting and looping decoration holds still, the camera
/// does not shake and a line clear flashes and shrinks in place. What holds still follows
/// <see cref="Changed"/>; what moves only now and then reads <see cref="Reduced"/> when it would.
/// </summary>
public static class MotionSetting
{
    static MotionSetting() => ResetRegistry.Join(Forget);

    /// <summary>Raised after the setting changed.</summary>
    public static event Action? Changed;

    public static bool Reduced => SettingSwitch.ReducedMotion.IsSet;

    /// <summary>Stores the other state, flushes and tells the followers; returns whether motion is reduced now.</summary>
    public static bool Flip()
    {
        bool reduced = SettingSwitch.ReducedMotion.Flip();
        Changed?.Invoke();
        return reduced;
    }

    // Followers of a torn-down world must not hear the next one.
    private static void Forget() => Changed = null;
}
