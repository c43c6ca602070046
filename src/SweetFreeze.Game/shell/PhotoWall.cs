using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The child's photos on a board in the recipe choice, newest first, four to a page as pinned polaroids, with page
/// arrows when there are more. Nothing here leaves the game, so no grown-up check stands in front. It stands on the
/// shared dim; its close button or the back key puts it away, and the pictures it read are let go again.
/// </summary>
public sealed class PhotoWall : Behaviour
{
    public const string ObjectName = "PhotoPanel";
    public const int PerPage = 4;

    private const int Order = Overlays.Panel;
    private const float SlotWidth = 2.1f;
    private const float SlotHeight = 2.55f;
    // Read small: a wall of thumbnails, not a wall of full pictures.
    private const int PicturePixels = 320;
    private static readonly Vector2[] Slots = [new(-1.2f, 0.8f), new(1.2f, 0.8f), new(-1.2f, -1.9f), new(1.2f, -1.9f)];
    private static readonly float[] Tilts = [-4f, 3f, 2.5f, -3.5f];

    private readonly SpriteRenderer?[] _pictures = new SpriteRenderer?[PerPage];
    private readonly List<string> _shownPaths = [];
    private IReadOnlyList<string> _files = [];
    private GameObject? _empty, _previous, _next;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>How many photos the wall found when it opened.</summary>
    public int PhotoCount => _files.Count;

    /// <summary>The files shown on the page now, in slot order.</summary>
    public IReadOnlyList<string> ShownFiles { get; private set; } = [];

    /// <summary>Builds the wall, hidden; <paramref name="z"/> puts it in front of the scene.</summary>
    public static PhotoWall Build(World w, float z)
    {
        ArgumentNullException.ThrowIfNull(w);
        var panel = w.CreateObject(ObjectName, new Vector3(0, 0, z));
        var wall = panel.AddComponent<PhotoWall>();
        Overlays.Shade(w, "PhotoShade", panel, Vector3.Zero, Order);
        w.Sprite("PhotoBoard", "Photos/Board", new Vector3(0, 0.1f, 0), Order + 1, panel);
        var close = w.Button("PhotoClose", "UI/Close", new Vector3(2.35f, 3.45f, -0.5f), Order + 10, panel, nameof(Close), parent: panel);
        close.GameObject.AddComponent<interaction.ButtonEffect>();
        wall._empty = w.Sprite("PhotoEmpty", "Photos/Empty", new Vector3(0, -0.4f, -0.05f), Order + 2, panel);
        for (var i = 0; i < PerPage; i++)
        {
            var slot = w.CreateObject(NumberedNames.Of("PhotoSlot", i + 1), new Vector3(Slots[i].X, Slots[i].Y, -0.05f - i * 0.01f), panel);
            slot.Transform.LocalEulerAngles = new Vector3(0, 0, Tilts[i]);
            var picture = w.CreateObject(NumberedNames.Of("PhotoPicture", i + 1), slot);
            var s = picture.AddComponent<SpriteRenderer>();
            s.SortingOrder = Order + 3 + i * 2;
            w.Sprite(NumberedNames.Of("PhotoTape", i + 1), "Photos/Tape", new Vector3(0, SlotHeight / 2f - 0.05f, -0.01f), Order + 4 + i * 2, slot);
            slot.SetActive(false);
            wall._pictures[i] = s;
        }
        wall._previous = w.Button("PhotoPrevious", "UI/PagePrev", new Vector3(-2.1f, -3.7f, -0.5f), Order + 10, panel, nameof(PreviousPage), parent: panel).GameObject;
        wall._next = w.Button("PhotoNext", "UI/PageNext", new Vector3(2.1f, -3.7f, -0.5f), Order + 10, panel, nameof(NextPage), parent: panel).GameObject;
        panel.SetActive(false);
        return wall;
    }

    protected override void DeclareOperations(OperationTable ops)
    {
        ops.Add(nameof(Close), Close);
        ops.Add(nameof(NextPage), NextPage);
        ops.Add(nameof(PreviousPage), PreviousPage);
    }

    protected override void OnEnable()
    {
        _files = World.Services.Photos.List();
        ShowPage(0);
        World.TakeBackKey(this);
    }

    protected override void OnDisable()
    {
        LetGo();
        World.LetGoBackKey(this);
    }

    protected override void OnDestroy() => LetGo();

    protected override void OnBackKey() => Close();

    public void Close() => GameObject.SetActive(false);

    public void NextPage() => ShowPage(Page + 1);

    public void PreviousPage() => ShowPage(Page - 1);

    private int Pages => Math.Max(1, (_files.Count + PerPage - 1) / PerPage);

    private void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Pages - 1);
        LetGo();
        var shown = new List<string>();
        var slot = 0;
        // A photo that cannot be read is skipped; the page shows the ones that can.
        for (var i = Page * PerPage; i < Math.Min(_files.Count, (Page + 1) * PerPage); i++)
        {
            if (_pictures[slot] is not { } sprite) continue;
            if (World.Services.Photos.Load(_files[i], PicturePixels) is not { } picture) continue;
            var path = World.Services.Pictures.Add(picture);
            _shownPaths.Add(path);
            sprite.SpritePath = path;
            var fit = MathF.Min(SlotWidth / picture.Width, SlotHeight / picture.Height);
            sprite.SizeOverride = new Vector2(picture.Width * fit, picture.Height * fit);
            sprite.GameObject.Transform.Parent?.GameObject.SetActive(true);
            shown.Add(_files[i]);
            slot++;
        }
        ShownFiles = shown;
        _empty?.SetActive(_files.Count == 0);
        _previous?.SetActive(Page > 0);
        _next?.SetActive(Page < Pages - 1);
    }

    // The pictures of a page are read for that page only; the next page or closing lets them go.
    private void LetGo()
    {
        foreach (var path in _shownPaths) World.Services.Pictures.Remove(path);
        _shownPaths.Clear();
        foreach (var s in _pictures)
        {
            if (s is null) continue;
            s.SpritePath = null;
            s.GameObject.Transform.Parent?.GameObject.SetActive(false);
        }
    }

    private static string Text(int n) => NumberedNames.Text(n);
}
