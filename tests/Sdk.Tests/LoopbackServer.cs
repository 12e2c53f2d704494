/*
 * Serves canned HTTP answers to the network tests from background tasks. The constructor starts
 * listening and launches AcceptLoop, which hands each connection to its own Serve task. Serve
 * reads the request headers, counts the request and then picks an answer from the public fields,
 * so a test can change them between requests. Silent is tested first, then RedirectTo, then
 * Endless. Dispose cancels the shared token, which ends the loop and pending reads or writes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sdk.Tests;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, for one test: it answers every request with the current
/// status and body, or, with <see cref="Silent"/>, takes the connection and never answers; with <see cref="Endless"/>
/// it sends a body that never ends, and with <see cref="RedirectTo"/> it answers 302 to that address.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Connections left unanswered are kept here so that they stay open until Dispose. Serve tasks
    /// add to the list from other threads, so access is locked.
    /// </summary>
    private readonly List<TcpClient> _held = new();
    private int _requests;

    public LoopbackServer(int status = 200, string body = "ok")
    {
        Status = status;
        Body = body;
        // Port 0 lets the system pick a free port. The real number is known only after Start, so
        // Url has to be built after it.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = Task.Run(AcceptLoop);
    }

    public string Url { get; }
    /// <summary>
    /// Volatile, because the test thread writes these while Serve tasks read them.
    /// </summary>
    public volatile int Status;
    public volatile string Body;
    public volatile bool Silent;
    public volatile bool Endless;
    public volatile string? RedirectTo;
    private long _bytesSent;
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Body bytes sent so far, over all requests.</summary>
    public long BytesSent => Interlocked.Read(ref _bytesSent);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
        {
            foreach (var c in _held)
            {
                c.Dispose();
            }
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancellation and a stopped listener both surface here as exceptions and simply
                // end the loop.
                return;
            }

            // Not awaited, so an endless answer does not keep the next connection waiting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var seen = new StringBuilder();
            // The blank line that ends the headers may be split across two reads, so the whole
            // text received so far is searched and not just the latest piece.
            while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer, _stop.Token);
                if (n == 0)
                {
                    return;
                }

                seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }

            // Counted before the kind of answer is chosen, so redirects and silent connections
            // count as well.
            Interlocked.Increment(ref _requests);
            if (Silent)
            {
                lock (_held)
                {
                    _held.Add(client);
                }

                return;
            }

            if (RedirectTo is { } target)
            {
                var redirect = $"HTTP/1.1 302 Found\r\nLocation: {target}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(redirect), _stop.Token);
                client.Dispose();
                return;
            }

            if (Endless)
            {
                // No Content-Length is sent, so the client cannot tell the size in advance and has
                // to enforce its own limit while reading.
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {Status} Status\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n"), _stop.Token);
                var block = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
                block[0] = (byte)'{';
                while (!_stop.IsCancellationRequested)
                {
                    await stream.WriteAsync(block, _stop.Token);
                    Interlocked.Add(ref _bytesSent, block.Length);
                    // Only the first block opens with a brace; the rest is blank, so the body
                    // looks like JSON that never closes.
                    block[0] = (byte)' ';
                }

                return;
            }

            var body = Encoding.UTF8.GetBytes(Body);
            // The length must count UTF-8 bytes and not characters, or a non-ASCII body would be
            // cut short.
            var head = $"HTTP/1.1 {Status} Status\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            Interlocked.Add(ref _bytesSent, body.Length);
            await stream.FlushAsync(_stop.Token);
            client.Dispose();
        }
        catch (Exception)
        {
            // A client that hangs up early, as one does on reaching its limit, makes the write
            // throw and ends an endless answer here.
            client.Dispose();
        }
    }
}
