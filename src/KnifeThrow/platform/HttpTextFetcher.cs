/*
 * Fetches one address as text and reports timeouts, network errors and undecodable bodies as a
 * failed TextFetchResult instead of an exception. GetTextAsync builds its own client, checks the
 * status and declared length, then reads the body into a bounded buffer and decodes it. One
 * cancellation token, started before the request, covers each awaited network step. Calls share
 * only the read-only timeout and decoder.
 */
using System.Net.Http;
using System.Text;
using System.Threading;

namespace KnifeThrow.Platform;

/// <summary>
/// The real fetch: one GET with no headers or body of its own, bounded in time (the whole exchange, body
/// included) and in size; anything larger is refused rather than cut short.
/// </summary>
public sealed class HttpTextFetcher : ITextFetcher
{
    public const int MaxBytes = 64 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Throws on malformed bytes, which GetTextAsync turns into a failure; Encoding.UTF8 would
    /// silently substitute U+FFFD.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly TimeSpan _timeout;

    public HttpTextFetcher(TimeSpan? timeout = null) => _timeout = timeout ?? DefaultTimeout;

    public async Task<TextFetchResult> GetTextAsync(Uri address)
    {
        using var cancel = new CancellationTokenSource(_timeout);
        // With redirects off, a 3xx answer fails the status check below.
        using var handler = new SocketsHttpHandler { UseCookies = false, AllowAutoRedirect = false };
        // The token is the only deadline: with ResponseHeadersRead, the client's own timeout would
        // not cover reading the body.
        using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return TextFetchResult.Failed($"the server answered {(int)response.StatusCode}");
            // Without a Content-Length this compares null and is false, so the read loop must
            // measure the body itself.
            if (response.Content.Headers.ContentLength > MaxBytes) return TextFetchResult.Failed(TooLarge);
            await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            // The extra byte tells a full body from an oversized one: 65536 bytes pass, 65537 are
            // refused.
            var buffer = new byte[MaxBytes + 1];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = await stream.ReadAsync(buffer.AsMemory(read), cancel.Token).ConfigureAwait(false);
                if (n == 0) break;
                read += n;
            }
            if (read > MaxBytes) return TextFetchResult.Failed(TooLarge);
            return TextFetchResult.Ok(StrictUtf8.GetString(buffer, 0, read));
        }
        catch (OperationCanceledException)
        {
            return TextFetchResult.Failed($"no answer within {_timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return TextFetchResult.Failed(e.Message);
        }
        catch (IOException e)
        {
            return TextFetchResult.Failed(e.Message);
        }
        catch (DecoderFallbackException)
        {
            return TextFetchResult.Failed("the answer is not UTF-8 text");
        }
    }

    private const string TooLarge = "the answer is larger than 64 KB";
}
