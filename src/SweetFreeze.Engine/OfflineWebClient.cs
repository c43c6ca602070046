namespace SweetFreeze.Engine;

/// <summary>A web client for offline runs: every request fails as a network error would.</summary>
public sealed class OfflineWebClient : IWebClient
{
    /// <inheritdoc />
    public Task<string> GetTextAsync(string address, CancellationToken cancel = default) =>
        Task.FromException<string>(new HttpRequestException("offline"));

    /// <inheritdoc />
    public Task<RuntimePicture> GetPictureAsync(string address, CancellationToken cancel = default) =>
        Task.FromException<RuntimePicture>(new HttpRequestException("offline"));
}
