/*
 * Runs an HTTP GET without blocking the game and holds its outcome for polling. Get checks the
 * address and returns a request at once, already finished if the address is refused, otherwise
 * with RunAsync working behind it. Each handled outcome goes through Finish, which fills in the
 * result and then raises the done flag. Callers wait for IsDone before reading the other
 * properties, which hold placeholders until then.
 */
namespace Engine;

public enum WebResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}

/// <summary>
/// An HTTP GET that finishes in the background; a routine yields it and reads the result on the main thread.
/// Every request has a timeout, so an unanswered server can never hold a routine for ever.
/// </summary>
public sealed class WebRequest : IPending
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    {
        // The shared client's own limit is off because RunAsync gives each request its own through
        // a cancellation token.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Volatile because Finish may run on a pool thread while another thread polls IsDone.
    /// </summary>
    private volatile bool _done;

    private WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => _done;
    public WebResult Result { get; private set; } = WebResult.InProgress;
    public int StatusCode { get; private set; }
    public string Text { get; private set; } = "";
    public string Error { get; private set; } = "";

    /// <summary>Starts a GET. Only http and https addresses are sent; anything else fails as a connection error.</summary>
    public static WebRequest Get(string url, TimeSpan timeout)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            request.Finish(WebResult.ConnectionError, 0, "", "unsupported address");
            return request;
        }

        _ = request.RunAsync(uri, timeout);
        return request;
    }

    private async Task RunAsync(Uri uri, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            // The whole body is buffered here, so a connection lost during download reaches the
            // outer catch, and the inner one sees only failures to turn the body into text.
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            string text;
            try
            {
                text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                Finish(WebResult.DataProcessingError, (int)response.StatusCode, "", e.Message);
                return;
            }

            if (response.IsSuccessStatusCode)
            {
                Finish(WebResult.Success, (int)response.StatusCode, text, "");
            }
            else
            {
                // A 404 gives ProtocolError, StatusCode 404, the server's page in Text and "HTTP
                // 404" in Error.
                Finish(WebResult.ProtocolError, (int)response.StatusCode, text, $"HTTP {(int)response.StatusCode}");
            }
        }
        catch (OperationCanceledException)
        {
            Finish(WebResult.ConnectionError, 0, "", "timed out");
        }
        catch (Exception e)
        {
            Finish(WebResult.ConnectionError, 0, "", e.Message);
        }
    }

    private void Finish(WebResult result, int status, string text, string error)
    {
        Result = result;
        StatusCode = status;
        Text = text;
        Error = error;
        // Must stay last: whoever sees true here also sees the four values written above.
        _done = true;
    }
}
