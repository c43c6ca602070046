using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// One cross-promotion tile: hidden and not pressable until its entry's picture is there, then a button that
/// opens the promoted game's page behind the parental gate. The picture object carries the button and has the
/// overlay (frame and play badge) as its first child.
/// </summary>
public sealed class LoadCp : Behaviour
{
    /// <summary>Index of the tile's entry in the manager's list.</summary>
    public int CpID;

    /// <summary>Shows the tile picture; its object carries the tile's touch button and collider.</summary>
    public SpriteRenderer? YourRawImage;

    // The entry's page as the tile found it at start; presses read the entry itself, which may have filled since.
    private string link = "";
    private bool _started;
    private Routine? _waitingForPicture;

    /// <summary>Its picture is shown and it can be pressed.</summary>
    public bool IsShown => YourRawImage is { Enabled: true };

    /// <summary>Raised when the tile is shown or hidden.</summary>
    public event Action? ShownChanged;

    /// <summary>The page address copied when the tile started (empty when the text had not come yet).</summary>
    public string StartLink => link;

    protected override void DeclareOperations(OperationTable ops) => ops.Add(nameof(OpenLink), OpenLink);

    protected override void Start()
    {
        _started = true;
        Hide();
        var entry = cpManager.Entry(CpID);
        if (entry is null) return;
        if (entry.CpSprite is not null) Show(entry);
        else _waitingForPicture = StartRoutine(PictureRoutine(entry));
        if (entry.Link.Length > 0) link = entry.Link;
        else StartRoutine(TextRoutine());
    }

    // A panel closed before the picture came stopped the tile's routines with it: on opening again, show what
    // came meanwhile or wait again, so the tile does not stay blank for the rest of the scene.
    protected override void OnEnable()
    {
        if (!_started || IsShown || _waitingForPicture is { IsRunning: true }) return;
        if (cpManager.Entry(CpID) is not { } entry) return;
        if (entry.CpSprite is not null) Show(entry);
        else _waitingForPicture = StartRoutine(PictureRoutine(entry));
    }

    /// <summary>Opens the entry's page (as it is at the press) after the parental gate.</summary>
    public void OpenLink()
    {
        // The gate covers the scene: a press that reaches a tile beneath it is not a new request.
        if (ParentalGate.IsShowing(World)) return;
        var page = cpManager.Entry(CpID)?.Link ?? "";
        Log("link is " + LogText.Outside(page));
        ParentalGate.Open(World, page);
    }

    private IEnumerator<Wait> PictureRoutine(Links entry)
    {
        var fetch = entry.FetchPicture(World);
        yield return Wait.Until(() => fetch.Done);
        if (entry.CpSprite is not null) Show(entry);
    }

    // Every entry still without a page, in order, not only this tile's.
    private IEnumerator<Wait> TextRoutine()
    {
        var list = cpManager.instance?._links ?? [];
        foreach (var entry in list)
        {
            if (entry.Link.Length > 0) continue;
            var fetch = entry.FetchText(World);
            yield return Wait.Until(() => fetch.Done);
        }
    }

    private void Hide() => SetShown(null);

    private void Show(Links entry) => SetShown(entry.CpSprite);

    private void SetShown(string? sprite)
    {
        if (YourRawImage is not { } image) return;
        var shown = sprite is not null;
        if (shown) image.SpritePath = sprite;
        image.Enabled = shown;
        var picture = image.GameObject;
        if (picture.GetComponent<TouchButton>() is { } button) button.Enabled = shown;
        if (picture.GetComponent<BoxCollider>() is { } collider) collider.Enabled = shown;
        if (picture.Transform.ChildCount > 0) picture.Transform.GetChild(0).GameObject.SetActive(shown);
        ShownChanged?.Invoke();
    }
}
