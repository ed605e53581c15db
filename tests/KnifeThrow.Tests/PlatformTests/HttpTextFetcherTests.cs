/*
 * Checks which answers HttpTextFetcher returns as a body and which it turns into a failure text. A
 * test builds raw bytes with Response and gives them to a OneShotServer, which listens and serves
 * from its constructor on; the fetch then goes to the server's Address. The server also keeps the
 * request it read, so that what the client sent can be checked, and its disposal waits for the
 * serving task to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.PlatformTests;

/// <summary>The real fetch against a one-shot server on the loopback address (nothing leaves the machine).</summary>
public sealed class HttpTextFetcherTests
{
    /// <summary>Accepts one connection on 127.0.0.1, reads the request, and answers with the given bytes (or never).</summary>
    private sealed class OneShotServer : IAsyncDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, so tests do not collide on a fixed one;
        /// Address reads the port that was given.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Limits each wait of the server to ten seconds after its creation, so a client that never
        /// connects cannot keep it waiting for ever.
        /// </summary>
        private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(10));
        private readonly Task _serving;

        public string Request { get; private set; } = "";

        public OneShotServer(byte[]? response)
        {
            // Must come before Serve, which accepts on the listener, and before Address is read,
            // as the port is not known until the listener has started.
            _listener.Start();
            _serving = Serve(response);
        }

        public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/games/knife_analytic.txt");

        private async Task Serve(byte[]? response)
        {
            using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            var stream = client.GetStream();
            var buffer = new byte[8192];
            var request = new StringBuilder();
            // The request may arrive in several pieces, so reading goes on until the blank line
            // that ends the headers; a GET has no body after it.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer, _stop.Token);
                // The client closed before its headers were complete; Request then stays empty and
                // no answer is sent.
                if (n == 0) return;
                request.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            Request = request.ToString();
            if (response == null)
            {
                // Say nothing until the client gives up.
                try
                {
                    // Holds the connection open without a word until the client closes it, which
                    // reads as 0 bytes, or the stop token fires.
                    while (await stream.ReadAsync(buffer, _stop.Token) > 0) { }
                }
                catch (OperationCanceledException)
                {
                }
                return;
            }
            await stream.WriteAsync(response, _stop.Token);
        }

        public async ValueTask DisposeAsync()
        {
            // The order matters: cancelling frees a task still waiting to accept or read, and the
            // listener and token source go only after that task has ended, because it uses both.
            await _stop.CancelAsync();
            // Cancellation and a connection cut by the client are normal ends here; another
            // exception from Serve comes out and fails the test.
            try { await _serving; } catch (OperationCanceledException) { } catch (IOException) { }
            _listener.Stop();
            _stop.Dispose();
        }
    }

    /// <summary>
    /// Without a Content-Length the client cannot know the size in advance, and the closing of the
    /// connection marks the end of the body.
    /// </summary>
    private static byte[] Response(string status, byte[] body, bool withLength = true)
    {
        var head = $"HTTP/1.1 {status}\r\nConnection: close\r\n" + (withLength ? $"Content-Length: {body.Length}\r\n" : "") + "\r\n";
        return Encoding.ASCII.GetBytes(head).Concat(body).ToArray();
    }

    private static byte[] Text(int length) => Encoding.ASCII.GetBytes(new string('x', length));

    [Fact]
    public async Task A_plain_get_with_no_headers_of_its_own_returns_the_body()
    {
        await using var server = new OneShotServer(Response("200 OK", Encoding.UTF8.GetBytes("{\"ba\":\"é\"}")));
        var result = await new HttpTextFetcher().GetTextAsync(server.Address);

        Assert.Equal(TextFetchResult.Ok("{\"ba\":\"é\"}"), result);
        var lines = server.Request.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("GET /games/knife_analytic.txt HTTP/1.1", lines[0]);
        // Each line after the request line must be the Host header, so an agent or accept header
        // sent by the client would fail here.
        Assert.All(lines.Skip(1), l => Assert.StartsWith("Host:", l, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// A null failure means that the body must come through; otherwise the text must occur in the
    /// failure. The two oversized answers take different paths: one can be refused by its announced
    /// length, the other only by counting what is read.
    /// </summary>
    public static TheoryData<string, byte[], string?> Answers => new()
    {
        { "exactly 64 KB", Response("200 OK", Text(HttpTextFetcher.MaxBytes)), null },
        { "one byte more, said in advance", Response("200 OK", Text(HttpTextFetcher.MaxBytes + 1)), "larger than 64 KB" },
        { "one byte more, unannounced", Response("200 OK", Text(HttpTextFetcher.MaxBytes + 1), withLength: false), "larger than 64 KB" },
        { "not found", Response("404 Not Found", Text(3)), "answered 404" },
        { "moved elsewhere", Response("302 Found", Array.Empty<byte>()), "answered 302" },
        { "not text", Response("200 OK", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D }), "not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task Answers_within_bounds_are_read_and_the_rest_refused(string what, byte[] response, string? failure)
    {
        await using var server = new OneShotServer(response);
        var result = await new HttpTextFetcher().GetTextAsync(server.Address);
        if (failure == null)
        {
            // Uses Assert.True for the sake of its message, which names the case and the failure.
            Assert.True(result.Failure == null, $"{what}: {result.Failure}");
            // The body is made of x alone, one byte each, so its length in characters equals its
            // length in bytes.
            Assert.Equal(HttpTextFetcher.MaxBytes, result.Body!.Length);
        }
        else
        {
            Assert.True(result.Body == null, what);
            Assert.Contains(failure, result.Failure!, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_server_that_never_answers_is_given_up_on_after_the_timeout()
    {
        await using var server = new OneShotServer(response: null);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var result = await new HttpTextFetcher(TimeSpan.FromMilliseconds(300)).GetTextAsync(server.Address);
        Assert.Equal("no answer within 0.3 s", result.Failure);
        // The lower bound lies a little under the 0.3 s timeout to allow for coarse timers. The
        // upper one is below the server's own ten seconds, so it is the client that gave up.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.25, 5);
    }

    [Fact]
    public async Task Nothing_listening_is_a_failure_not_an_exception()
    {
        // Borrows a free port from the system and gives it back at once, which leaves an address
        // where no one is expected to listen.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var result = await new HttpTextFetcher().GetTextAsync(new Uri($"http://127.0.0.1:{port}/games/knife_analytic.txt"));
        Assert.NotNull(result.Failure);
    }
}
