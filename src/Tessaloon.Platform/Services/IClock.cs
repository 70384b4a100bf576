namespace Tessaloon.Platform.Services;

/// <summary>The local date and time (tests fix it).</summary>
public interface IClock
{
    DateTime Now { get; }
}
