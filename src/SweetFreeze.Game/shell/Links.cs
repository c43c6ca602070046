using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// One game of the promotion list: where its tile picture and its page address come from, and what arrived.
/// Entries fill in once per run and are shared by every tile in every scene.
/// </summary>
public sealed class Links
{
    /// <summary>Label of the entry; nothing reads it.</summary>
    public string name = "";
    public string TextUrl = "";
    public string ImageUrl = "";

    /// <summary>The promoted game's page: filled from <see cref="TextUrl"/>, and only ever with a web address.</summary>
    public string Link = "";

    /// <summary>The tile picture, filled from <see cref="ImageUrl"/>.</summary>
    public RuntimePicture? CpTexture;

    private PromoFetch? _picture;
    private PromoFetch? _text;

    /// <summary>The sprite path that shows <see cref="CpTexture"/>, once it is there.</summary>
    public string? CpSprite { get; private set; }

    /// <summary>
    /// Asks for the picture unless a request for it is on its way already, in which case the caller waits for that
    /// one: tiles of the same entry and the manager share one download.
    /// </summary>
    internal PromoFetch FetchPicture(World world)
    {
        if (_picture is { Done: false } running) return running;
        var address = ImageUrl;
        return _picture = PromoFetch.Start(world, "picture", address, web => web.GetPictureAsync(address), picture =>
        {
            // A second download of the same entry (one finished and another began) keeps the first picture.
            if (CpTexture is not null) return;
            CpTexture = picture;
            CpSprite = world.Services.Pictures.Add(picture);
        });
    }

    /// <summary>Asks for the page address, sharing a request already on its way. Only a web address is kept.</summary>
    internal PromoFetch FetchText(World world)
    {
        if (_text is { Done: false } running) return running;
        var address = TextUrl;
        return _text = PromoFetch.Start(world, "link", address, web => web.GetTextAsync(address), text =>
        {
            // A file, a script or a command-line switch must never become something a press can open.
            var page = WebPages.Openable(text.Trim());
            if (page is null)
            {
                world.Log($"Cross-promotion link from {address} is not a web address; the tile opens nothing");
                return;
            }
            world.Log(LogText.Outside(page));
            Link = page;
        });
    }
}

/// <summary>One download, finished (or failed) on the main thread; routines wait for <see cref="Done"/>.</summary>
internal sealed class PromoFetch
{
    public bool Done { get; private set; }

    /// <summary>
    /// Sends the request; <paramref name="arrived"/> runs on the main thread with what came. A failure of any kind
    /// is one log line naming the address and the reason, and nothing else.
    /// </summary>
    public static PromoFetch Start<T>(World world, string what, string address, Func<IWebClient, Task<T>> request, Action<T> arrived)
    {
        ArgumentNullException.ThrowIfNull(world);
        var fetch = new PromoFetch();
        Task<T> task;
        try
        {
            task = request(world.Services.Web);
        }
        catch (HttpRequestException ex)
        {
            task = Task.FromException<T>(ex);
        }
        task.ContinueWith(done => world.Post(() =>
        {
            try
            {
                if (done.IsCompletedSuccessfully) arrived(done.Result);
                else world.Log($"Cross-promotion {what} {LogText.Outside(address)} not loaded: {LogText.Outside(Reason(done))}");
            }
            finally
            {
                fetch.Done = true;
            }
        }), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return fetch;
    }

    private static string Reason(Task task) =>
        task.IsCanceled ? "cancelled" : task.Exception?.GetBaseException().Message ?? "unknown failure";
}
