using System.Net.Http.Headers;
using System.Text;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// Fetches cross-promotion texts and pictures over http(s) on one shared client. Every request is bounded: one
/// deadline covers the headers and the whole body, bodies are read in pieces and cut off past their cap, and a
/// picture is decoded only after its header passes. Whatever goes wrong reaches the caller as the network error
/// the game expects. Requests say nothing about the player or the device: a fixed agent name, no cookies.
/// </summary>
internal sealed class HttpWebClient : IWebClient, IDisposable
{
    public const int PictureCap = 2 << 20;
    public const int TextCap = 4 << 10;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly SocketsHttpHandler _handler;
    private readonly HttpClient _http;
    private readonly TimeSpan _timeout;

    /// <param name="timeout">The deadline of one whole request; tests shorten it.</param>
    public HttpWebClient(TimeSpan? timeout = null)
    {
        _timeout = timeout ?? DefaultTimeout;
        _handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            UseCookies = false,
            UseProxy = false,
            // A compressed body could be small on the wire and huge unpacked; the caps count what is read.
            AutomaticDecompression = System.Net.DecompressionMethods.None,
            MaxResponseHeadersLength = 16,
            ConnectTimeout = _timeout,
            // No trace-context headers: a request carries nothing that could follow a player around.
            ActivityHeadersPropagator = null,
        };
        // The deadline is ours (it must cover the body too), so the client's own is switched off.
        _http = new HttpClient(_handler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("SweetFreeze", "1.0"));
    }

    public async Task<string> GetTextAsync(string address, CancellationToken cancel = default)
    {
        var body = await FetchAsync(address, TextCap, cancel).ConfigureAwait(false);
        try
        {
            return StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            throw new HttpRequestException("the text is not UTF-8");
        }
    }

    public async Task<RuntimePicture> GetPictureAsync(string address, CancellationToken cancel = default)
    {
        var body = await FetchAsync(address, PictureCap, cancel).ConfigureAwait(false);
        try
        {
            return PictureDecoder.Decode(body);
        }
        catch (InvalidDataException ex)
        {
            throw new HttpRequestException(ex.Message, ex);
        }
    }

    /// <summary>The body, whole, within the deadline and the cap.</summary>
    private async Task<byte[]> FetchAsync(string address, int cap, CancellationToken cancel)
    {
        var uri = Checked(address);
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(_timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException($"status {(int)response.StatusCode}", null, response.StatusCode);
            if (response.Content.Headers.ContentLength > cap) throw TooLarge(cap);
            var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false)) return await ReadCappedAsync(stream, cap, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new HttpRequestException($"no whole answer within {_timeout.TotalSeconds:0.#} s");
        }
        catch (IOException ex)
        {
            throw new HttpRequestException(ex.Message, ex);
        }
    }

    private static async Task<byte[]> ReadCappedAsync(Stream stream, int cap, CancellationToken cancel)
    {
        // Grows as the body comes, never past the cap: a server that lies about (or omits) its length gets no more.
        var kept = new byte[Math.Min(cap, 16 << 10)];
        var length = 0;
        while (true)
        {
            if (length == kept.Length)
            {
                if (length == cap)
                {
                    // Full: one more byte means too large.
                    if (await stream.ReadAsync(new byte[1], cancel).ConfigureAwait(false) == 0) return kept;
                    throw TooLarge(cap);
                }
                Array.Resize(ref kept, (int)Math.Min(cap, (long)kept.Length * 2));
            }
            var read = await stream.ReadAsync(kept.AsMemory(length), cancel).ConfigureAwait(false);
            if (read == 0) return kept.AsSpan(0, length).ToArray();
            length += read;
        }
    }

    private static HttpRequestException TooLarge(int cap) => new($"the answer is larger than {cap} bytes");

    private static Uri Checked(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : throw new HttpRequestException($"not an http address: {address}");

    public void Dispose()
    {
        _http.Dispose();
        _handler.Dispose();
    }
}
