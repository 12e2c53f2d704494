using System.Net;
using System.Text;

namespace Engine.Host;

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
/// Every request has a timeout and a size limit, so neither an unanswered server nor an endless answer can hold
/// a routine or fill the memory. Only https addresses are requested, or plain http on this machine (a local
/// stand-in server); redirects are followed a few times and each target is held to the same rule.
/// </summary>
public sealed class WebRequest : IPending
{
    /// <summary>Largest answer a plain <see cref="Get(string, TimeSpan)"/> reads.</summary>
    public const int DefaultMaxBytes = 64 * 1024;

    public const int MaxRedirects = 5;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AllowAutoRedirect = false,
        MaxResponseHeadersLength = 64,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private volatile bool _done;

    private WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => _done;
    public WebResult Result { get; private set; } = WebResult.InProgress;
    public int StatusCode { get; private set; }
    public string Text { get; private set; } = "";
    public string Error { get; private set; } = "";

    /// <summary>Bytes of the answer's body that were read (never more than the limit plus one block).</summary>
    public long BytesRead { get; private set; }

    /// <summary>https anywhere, or plain http to this machine only.</summary>
    public static bool IsPermittedAddress(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsThisMachine(uri)));

    /// <summary>Starts a GET whose body may be up to <see cref="DefaultMaxBytes"/>.</summary>
    public static WebRequest Get(string url, TimeSpan timeout) => Get(url, timeout, DefaultMaxBytes);

    /// <summary>Starts a GET whose body may be up to <paramref name="maxBytes"/>; a longer answer fails as a data error.</summary>
    public static WebRequest Get(string url, TimeSpan timeout, int maxBytes) => Start(url, timeout, Math.Max(0, maxBytes), readBody: true);

    /// <summary>Starts a GET that only waits for the status line and headers: enough to learn that the network is there.</summary>
    public static WebRequest Probe(string url, TimeSpan timeout) => Start(url, timeout, 0, readBody: false);

    private static WebRequest Start(string url, TimeSpan timeout, int maxBytes, bool readBody)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            request.Finish(WebResult.ConnectionError, 0, "", "unsupported address");
            return request;
        }

        if (!IsPermittedAddress(uri))
        {
            request.Finish(WebResult.ConnectionError, 0, "", "plain http is only used on this machine");
            return request;
        }

        // The request is sent from the thread pool: the first one of a run sets up the HTTP stack (8 ms), which would
        // otherwise land in the frame of the component that asked.
        _ = Task.Run(() => request.RunAsync(uri, timeout, maxBytes, readBody));
        return request;
    }

    private async Task RunAsync(Uri uri, TimeSpan timeout, int maxBytes, bool readBody)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            for (var hop = 0; ; hop++)
            {
                using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    var target = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!IsPermittedAddress(target))
                    {
                        Finish(WebResult.ConnectionError, status, "", "redirect refused: plain http is only used on this machine");
                        return;
                    }

                    if (hop >= MaxRedirects)
                    {
                        Finish(WebResult.ConnectionError, status, "", "too many redirects");
                        return;
                    }

                    uri = target;
                    continue;
                }

                var text = "";
                if (readBody)
                {
                    var body = await ReadBodyAsync(response, maxBytes, cts.Token).ConfigureAwait(false);
                    if (body is null)
                    {
                        Finish(WebResult.DataProcessingError, status, "", $"the answer is larger than {maxBytes} bytes");
                        return;
                    }

                    text = body;
                }

                if (response.IsSuccessStatusCode)
                {
                    Finish(WebResult.Success, status, text, "");
                }
                else
                {
                    Finish(WebResult.ProtocolError, status, text, $"HTTP {status}");
                }

                return;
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

    /// <summary>The body as text, or null when it is longer than <paramref name="maxBytes"/> (reading stops there).</summary>
    private async Task<string?> ReadBodyAsync(HttpResponseMessage response, int maxBytes, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength is { } announced && announced > maxBytes)
        {
            return null;
        }

        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[Math.Min(maxBytes + 1, 16 * 1024) is var first and > 0 ? first : 1];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                {
                    return null;
                }

                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }

            var n = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }

            length += n;
            BytesRead = length;
        }

        return length > maxBytes ? null : Encoding.UTF8.GetString(buffer, 0, length);
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
        or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static bool IsThisMachine(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    private void Finish(WebResult result, int status, string text, string error)
    {
        Result = result;
        StatusCode = status;
        Text = text;
        Error = error;
        _done = true;
    }
}
