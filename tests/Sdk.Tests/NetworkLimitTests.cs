/*
 * Runs real web requests against loopback servers to check size limits and redirect rules. Direct
 * requests are awaited by Wait, which blocks the thread and polls, while remote configuration
 * fetches need the harness to keep stepping and so use RunUntil. Each server is set to one
 * misbehaviour, and the assertions look at the result, the bytes read and the error text.
 */
using Engine;

namespace Sdk.Tests;

/// <summary>Network reads stop at their limits, and redirects are held to the rule of the first address.</summary>
public sealed class NetworkLimitTests
{
    private static WebRequest Wait(WebRequest request)
    {
        // The 15 s allowance is longer than the 10 s timeouts passed in by the tests, so a stuck
        // request should end by its own timeout first.
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!request.IsDone && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
        }

        Assert.True(request.IsDone, "the request did not finish");
        return request;
    }

    [Fact]
    public void An_endless_body_stops_the_reader_at_its_limit_and_the_probe_never_reads_it()
    {
        using var server = new LoopbackServer { Endless = true };

        var read = Wait(WebRequest.Get(server.Url, TimeSpan.FromSeconds(10), maxBytes: 100_000));
        Assert.Equal(WebResult.DataProcessingError, read.Result);
        // The limit is noticed only after a read has crossed it, so the count is at least one byte
        // over and at most one 64 KB block over.
        Assert.InRange(read.BytesRead, 100_001, 100_000 + 64 * 1024);
        // The part already read is dropped and not handed out as a truncated document.
        Assert.Equal("", read.Text);

        var probe = Wait(WebRequest.Probe(server.Url, TimeSpan.FromSeconds(10)));
        Assert.Equal(WebResult.Success, probe.Result);
        // The probe succeeds on the response headers alone, which is why an endless body does not
        // hold it up.
        Assert.Equal(0, probe.BytesRead);
    }

    [Fact]
    public void The_remote_document_reader_gives_up_on_an_endless_answer_and_a_huge_file()
    {
        using var server = new LoopbackServer { Endless = true };
        using var h = new SdkHarness(new SdkOptions { RemoteConfig = new RemoteConfigOptions { Source = server.Url, FetchLatencySeconds = 0 } });
        var fetch = h.Remote.FetchAsync(TimeSpan.Zero);
        h.RunUntil(() => fetch.IsCompleted);
        Assert.True(fetch.IsFaulted);
        Assert.True(h.Runtime.Log.Contains("the answer is larger than 256 KB"));

        var big = Path.Combine(Path.GetTempPath(), "big-flags-" + Guid.NewGuid().ToString("N") + ".json");
        // 300 * 1024 is 307,200 characters, above the limit of 256 KB (262,144 bytes). The JSON
        // itself is valid, so only its size can cause the failure.
        File.WriteAllText(big, "{\"a\": \"" + new string('x', 300 * 1024) + "\"}");
        try
        {
            h.Remote.Source = big;
            var fromFile = h.Remote.FetchAsync(TimeSpan.Zero);
            h.RunUntil(() => fromFile.IsCompleted);
            Assert.True(fromFile.IsFaulted);
            Assert.True(h.Runtime.Log.Contains("the configuration file is larger than 256 KB"));
        }
        finally
        {
            File.Delete(big);
        }
    }

    [Fact]
    public void A_redirect_is_followed_on_this_machine_and_refused_to_plain_http_elsewhere()
    {
        using var target = new LoopbackServer(200, """{"MrecAds_Vornhale": true}""");
        using var hop = new LoopbackServer { RedirectTo = target.Url };
        var followed = Wait(WebRequest.Get(hop.Url, TimeSpan.FromSeconds(10)));
        Assert.Equal((WebResult.Success, """{"MrecAds_Vornhale": true}"""), (followed.Result, followed.Text));

        using var away = new LoopbackServer { RedirectTo = "http://example.com/flags.json" };
        var refused = Wait(WebRequest.Get(away.Url, TimeSpan.FromSeconds(10)));
        Assert.Equal(WebResult.ConnectionError, refused.Result);
        Assert.Contains("redirect refused", refused.Error);

        using var loop = new LoopbackServer();
        // The address is known only once the server has started, so the redirect to itself is set
        // afterwards.
        loop.RedirectTo = loop.Url;
        var endless = Wait(WebRequest.Probe(loop.Url, TimeSpan.FromSeconds(10)));
        Assert.Equal((WebResult.ConnectionError, "too many redirects"), (endless.Result, endless.Error));
        // The first request plus MaxRedirects followed ones reach the server; the next redirect is
        // refused without being sent.
        Assert.Equal(WebRequest.MaxRedirects + 1, loop.Requests);

        // The first address is held to the same rule.
        Assert.Equal(WebResult.ConnectionError, Wait(WebRequest.Get("http://example.com/", TimeSpan.FromSeconds(1))).Result);
    }
}
