/*
 * Contract for a spinner whose style is set apart from its visibility.
 */
namespace Tessaloon.Platform.Services;

/// <summary>The system's "working" spinner.</summary>
public interface IBusyIndicator
{
    bool IsShown { get; }

    void SetStyle(BusyIndicatorStyle style);

    void Show();

    void Hide();
}
