namespace Tessaloon.Platform.Net;

/// <summary>What a finished GET produced: an error text (empty on success), the status and the body.</summary>
public sealed record HttpGetResult(string Error, int StatusCode, string Text)
{
    public static HttpGetResult Failed(string error) => new(error, 0, string.Empty);
}
