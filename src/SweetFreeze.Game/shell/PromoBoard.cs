using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// Shows the "nothing here now" picture on a cross-promotion panel while none of its tiles has a picture, so a
/// panel opened offline is not an empty board.
/// </summary>
public sealed class PromoBoard : Behaviour
{
    public LoadCp[] Tiles = [];
    public GameObject? EmptyPicture;

    public bool AnyShown
    {
        get
        {
            foreach (var t in Tiles)
                if (t.IsShown) return true;
            return false;
        }
    }

    protected override void Awake()
    {
        // Told at once, so the picture and a tile never show together, not even for a frame.
        foreach (var t in Tiles) t.ShownChanged += Refresh;
    }

    protected override void Start() => Refresh();

    private void Refresh()
    {
        if (EmptyPicture is null) return;
        var empty = !AnyShown;
        if (EmptyPicture.ActiveSelf != empty) EmptyPicture.SetActive(empty);
    }
}
