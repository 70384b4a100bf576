namespace Tessaloon.ProductServices.Analytics;

/// <summary>Usage events by name, with at most one named integer parameter.</summary>
public interface IAnalytics
{
    void LogEvent(string name);

    void LogEvent(string name, string parameter, int value);
}
