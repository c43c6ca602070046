using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>Fetches cross-promotion texts and pictures over http(s); any failure surfaces as the network error the game expects.</summary>
internal sealed class HttpWebClient : IWebClient, IDisposable
{
    private const int MaxBytes = 8 << 20;
    private readonly HttpClient _http = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 })
    {
        Timeout = TimeSpan.FromSeconds(15),
        MaxResponseContentBufferSize = MaxBytes,
    };

    public async Task<string> GetTextAsync(string address, CancellationToken cancel = default) =>
        await _http.GetStringAsync(Checked(address), cancel).ConfigureAwait(false);

    public async Task<byte[]> GetBytesAsync(string address, CancellationToken cancel = default) =>
        await _http.GetByteArrayAsync(Checked(address), cancel).ConfigureAwait(false);

    private static Uri Checked(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : throw new HttpRequestException($"not an http address: {address}");

    public void Dispose() => _http.Dispose();
}
