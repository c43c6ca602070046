using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// The tiles inside a cross-promotion panel: two columns of three on the panel's tray, one tile per entry of the
/// promotion list, each hidden until its picture comes; and the "nothing here now" picture while none has come.
/// </summary>
public static class PromoTiles
{
    public const int Columns = 2;
    public const int Rows = 3;
    public const float TileSize = 1.4f;

    // The tray of "UI/PromoPanel", from the board's centre.
    private static readonly Vector2 TrayCentre = new(-0.11f, -0.61f);
    private const float PitchX = 2.0f;
    private const float PitchY = 1.55f;

    // Just in front of the board, so a press on a tile reaches it and not the board's press blocker.
    private const float Lift = -0.05f;

    /// <summary>Adds the tiles to a panel whose board (drawn at <paramref name="boardOrder"/>) sits at <paramref name="board"/> in it.</summary>
    public static PromoBoard Add(World w, GameObject panel, Vector3 board, int boardOrder)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(panel);
        var centre = new Vector3(board.X + TrayCentre.X, board.Y + TrayCentre.Y, board.Z + Lift);
        var grid = w.CreateObject(panel.Name + "Tiles", centre, panel);
        var promo = grid.AddComponent<PromoBoard>();

        var empty = w.Sprite(panel.Name + "Empty", "UI/PromoEmpty", Vector3.Zero, boardOrder + 2, grid);
        promo.EmptyPicture = empty;

        var tiles = new LoadCp[Columns * Rows];
        for (var i = 0; i < tiles.Length; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var at = new Vector3((column - (Columns - 1) / 2f) * PitchX, ((Rows - 1) / 2f - row) * PitchY, 0);
            tiles[i] = Tile(w, panel.Name + "Tile" + (i + 1).ToString(CultureInfo.InvariantCulture), i, at, boardOrder + 2, grid);
        }
        promo.Tiles = tiles;
        return promo;
    }

    // The tile's object holds LoadCp; its picture object carries the button, with the frame and play badge as first child.
    private static LoadCp Tile(World w, string name, int cpId, Vector3 at, int order, GameObject grid)
    {
        var root = w.CreateObject(name, at, grid);
        var tile = root.AddComponent<LoadCp>();
        tile.CpID = cpId;

        var picture = w.CreateObject(name + "Image", Vector3.Zero, root);
        var image = picture.AddComponent<SpriteRenderer>();
        image.SizeOverride = new Vector2(TileSize, TileSize);
        image.SortingOrder = order;
        image.Enabled = false;
        var collider = picture.AddComponent<BoxCollider>();
        collider.Size = new Vector3(TileSize, TileSize, 0.2f);
        collider.Enabled = false;
        var button = picture.AddComponent<TouchButton>();
        button.targetObject = root;
        button.TouchUp = nameof(LoadCp.OpenLink);
        button.buttonPressedSound = "Sfx/Click";
        button.Enabled = false;
        w.Sprite(name + "Overlay", "UI/PromoTileFrame", new Vector3(0, 0, -0.01f), order + 1, picture).SetActive(false);

        tile.YourRawImage = image;
        return tile;
    }
}
