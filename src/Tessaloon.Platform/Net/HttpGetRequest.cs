using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Net;

/// <summary>
/// An HTTP GET a routine can wait on (<c>yield return request;</c>). The request runs on the thread
/// pool so no frame ever waits for the network; the result is only read once it is complete, on the
/// main thread. It never throws: every failure, a timeout included, ends as an error text.
/// </summary>
public sealed class HttpGetRequest : YieldInstruction
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Largest body accepted; the game's replies are a few bytes.</summary>
    public const int MaxBodyBytes = 1 << 20;

    private static readonly HttpClient Client = CreateClient();
    private readonly Task<HttpGetResult> _task;

    private HttpGetRequest(Task<HttpGetResult> task)
    {
        _task = task;
    }

    /// <summary>How long a request may take in all (tests shorten it).</summary>
    public static TimeSpan Timeout { get; set; } = DefaultTimeout;

    public override bool KeepWaiting => !_task.IsCompleted;

    public bool IsDone => _task.IsCompleted;

    /// <summary>Empty while running and on success.</summary>
    public string Error => Result?.Error ?? string.Empty;

    /// <summary>The HTTP status; 0 while running or when no answer came.</summary>
    public int StatusCode => Result?.StatusCode ?? 0;

    /// <summary>The body; empty while running or after an error.</summary>
    public string Text => Result?.Text ?? string.Empty;

    private HttpGetResult? Result => _task.IsCompleted ? _task.GetAwaiter().GetResult() : null;

    /// <summary>Starts a GET now; a refused address fails at once with one log line.</summary>
    public static HttpGetRequest Get(string url)
    {
        string? refusal = UrlPolicy.Check(url, out Uri? uri);
        if (refusal != null)
        {
            Log.Warning("web request refused: " + refusal);
            return new HttpGetRequest(Task.FromResult(HttpGetResult.Failed("Request refused: " + refusal)));
        }

        if (UrlPolicy.IsReservedInvalid(uri!))
        {
            return new HttpGetRequest(Task.FromResult(HttpGetResult.Failed("Cannot resolve destination host")));
        }

        TimeSpan timeout = Timeout;
        return new HttpGetRequest(Task.Run(() => FetchAsync(uri!, timeout)));
    }

    private static async Task<HttpGetResult> FetchAsync(Uri uri, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using HttpResponseMessage response = await Client.GetAsync(uri, cts.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                return new HttpGetResult($"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), code, string.Empty);
            }

            return new HttpGetResult(string.Empty, code, body);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return HttpGetResult.Failed("Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or OperationCanceledException)
        {
            return HttpGetResult.Failed(e.Message);
        }
    }

    private static HttpClient CreateClient()
    {
        // Redirects are not followed: a redirect could lead from a loopback test server anywhere.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        return new HttpClient(handler)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
    }
}
