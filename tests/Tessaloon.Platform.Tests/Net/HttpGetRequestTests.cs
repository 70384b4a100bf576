/*
 * Runs HTTP GET requests against a local server and checks that frames go on while a request is
 * pending, that failures arrive as error text, and which addresses are refused. Requests are
 * either yielded from a routine or polled through IsDone. Answers arrive in real time rather than
 * after a set number of frames, so the tests drive the engine with RunUntilWallClock instead of
 * counting frames.
 */
using System.Collections;
using System.Diagnostics;
using Tessaloon.Platform.Net;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tests.EngineCore;

namespace Tessaloon.Platform.Tests.Net;

public sealed class HttpGetRequestTests : EngineFixture
{
    public HttpGetRequestTests()
    {
        // Keeps the "silent" case short, and well inside the 10 s that RunUntilWallClock allows.
        HttpGetRequest.Timeout = TimeSpan.FromSeconds(0.5);
    }

    [Fact]
    public void A_routine_waits_for_the_body_while_frames_keep_running()
    {
        using var server = new LocalHttpServer(200, "{\"flg\":1}");
        var results = new List<string>();
        using (World.BeginBuild())
        {
            new SceneObject("host").AddComponent<RoutineHost>().StartRoutine(Fetch(server.BaseUrl + "/a/b.php?t=g&u=0&dv=", results));
        }

        int framesBefore = Time.FrameCount;
        Assert.NotNull(RunUntilWallClock(() => results.Count > 0));

        // The entry is error, status and text joined by bars, so the leading bar stands for an
        // empty error.
        Assert.Equal(["|200|{\"flg\":1}"], results);
        Assert.Equal(["/a/b.php?t=g&u=0&dv="], server.Requests);
        Assert.True(Time.FrameCount > framesBefore);
    }

    public static TheoryData<string> Failures => new() { "500", "refused", "silent" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_end_as_an_error_text_and_never_block_a_frame(string kind)
    {
        // Only "silent" makes the server withhold its answer. For "refused" the server runs too,
        // but the request goes to a different port.
        using var server = new LocalHttpServer(status: 500, body: "oops", answer: kind != "silent");
        string url = kind == "refused" ? $"http://127.0.0.1:{LocalHttpServer.FreePort()}/x" : server.BaseUrl + "/x";
        var watch = Stopwatch.StartNew();
        HttpGetRequest request = HttpGetRequest.Get(url);
        // The limit of 0.2 s lies below the 0.5 s timeout, so a Get that waited for a silent
        // server would be caught here.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(0.2), "starting a request must not wait for the network");

        int frames = RunUntilWallClock(() => request.IsDone) ?? throw new Xunit.Sdk.XunitException("request never finished");

        Assert.NotEqual(string.Empty, request.Error);
        // The server's "oops" body must not appear in Text when the status is 500. "refused" has
        // no case of its own below, so only these two general checks apply to it.
        Assert.Equal(string.Empty, request.Text);
        switch (kind)
        {
            case "500":
                Assert.Equal("HTTP/1.1 500 Internal Server Error", request.Error);
                break;
            case "silent":
                Assert.Equal("Request timeout", request.Error);
                // A loop blocked for the length of the timeout would complete very few frames.
                Assert.True(frames > 10, $"only {frames} frames ran during the timeout");
                break;
        }
    }

    /// <summary>
    /// Check returns null for an allowed address, and the parsed Uri is set only then. Plain http
    /// passes for the whole 127.x.x.x range, for ::1 and for localhost in any letter case. A host
    /// that merely begins with "localhost" does not pass, loopback does not open up ftp, and a
    /// relative or empty address is refused.
    /// </summary>
    [Theory]
    [InlineData("https://game.example.org/x", true)]
    [InlineData("http://127.0.0.1:9/x", true)]
    [InlineData("http://127.200.3.4/x", true)]
    [InlineData("http://[::1]:9/x", true)]
    [InlineData("http://LOCALHOST:9/x", true)]
    [InlineData("http://game.example.org/x", false)]
    [InlineData("http://128.0.0.1/x", false)]
    [InlineData("http://localhost.example.org/x", false)]
    [InlineData("ftp://127.0.0.1/x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/kest-mural/api/index.php", false)]
    [InlineData("", false)]
    public void Only_https_or_loopback_http_may_be_requested(string url, bool allowed)
    {
        Assert.Equal(allowed, UrlPolicy.Check(url, out Uri? uri) == null);
        Assert.Equal(allowed, uri != null);
    }

    [Fact]
    public void A_refused_address_fails_at_once_with_one_log_line_that_does_not_show_it()
    {
        HttpGetRequest request = HttpGetRequest.Get("http://game.example.org/secret?u=install-id");

        Assert.True(request.IsDone);
        Assert.StartsWith("Request refused", request.Error, StringComparison.Ordinal);
        // Neither the host nor the query may reach the log, since a query can carry an install id.
        string line = Assert.Single(Log.Lines);
        Assert.DoesNotContain("example", line, StringComparison.Ordinal);
        Assert.DoesNotContain("install-id", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_placeholder_host_under_invalid_fails_at_once_without_a_lookup()
    {
        HttpGetRequest request = HttpGetRequest.Get("https://game-server.tessaloon.invalid/x");

        // No frame has run since Get, so the request must already be done when it returns. Unlike
        // a refused address, this one leaves no log line.
        Assert.True(request.IsDone);
        Assert.NotEqual(string.Empty, request.Error);
        Assert.Empty(Log.Lines);
    }

    private static IEnumerator Fetch(string url, List<string> results)
    {
        HttpGetRequest request = HttpGetRequest.Get(url);
        yield return request;
        results.Add($"{request.Error}|{request.StatusCode}|{request.Text}");
    }

    /// <summary>Runs frames (no sleeping) until the condition holds; the number of frames, or null after 10 s.</summary>
    private static int? RunUntilWallClock(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        int frames = 0;
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Engine.RunFrame();
            frames++;
            // Tested after each frame, so even a condition that already holds costs one frame and
            // the smallest result is 1.
            if (condition())
            {
                return frames;
            }
        }

        return null;
    }
}
