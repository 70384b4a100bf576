namespace Tessaloon.Platform.Runtime;

/// <summary>Waits seconds of scaled game time (time scale 0 holds the routine).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
