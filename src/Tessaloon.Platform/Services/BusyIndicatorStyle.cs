/*
 * Spinner sizes for IBusyIndicator.SetStyle; Small is zero, hence the default.
 */
namespace Tessaloon.Platform.Services;

public enum BusyIndicatorStyle
{
    Small,
    Large,
}
