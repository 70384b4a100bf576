namespace Tessaloon.Platform.Services;

/// <summary>The system's "working" spinner.</summary>
public interface IBusyIndicator
{
    bool IsRunning { get; }

    void SetStyle(BusyIndicatorStyle style);

    void Start();

    void Stop();
}
