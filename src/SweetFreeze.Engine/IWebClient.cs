namespace SweetFreeze.Engine;

/// <summary>
/// Fetches texts and pictures by web address. Every failure (no network, a bad status, a timeout, a body past its
/// size cap, a picture that is not one) faults the task with <see cref="HttpRequestException"/>: a network error to
/// the caller. Completion comes back on a worker; post results through <see cref="World.Post"/>.
/// </summary>
public interface IWebClient
{
    /// <summary>Fetches a text.</summary>
    Task<string> GetTextAsync(string address, CancellationToken cancel = default);

    /// <summary>The picture at the address, decoded to pixels.</summary>
    Task<RuntimePicture> GetPictureAsync(string address, CancellationToken cancel = default);
}
