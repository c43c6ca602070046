/*
 * Checks the photo wall that opens over the selection scene: its order, its pages, the pictures it
 * keeps loaded and its turn-taking with the promotion panel. Each test boots the scene with an
 * in-memory album, opens the wall with its camera button, then reads the PhotoWall component and
 * the count of loaded pictures.
 */
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Menu;

public sealed class PhotoWallTests
{
    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();

    private static TestRun Selection(MemoryPhotoAlbum album) =>
        new TestRun(new GameOptions { Ads = false }, new MemorySettingsStore(), Sprites, photos: album).Boot(SceneIndex.Selection);

    private static MemoryPhotoAlbum Album(int count)
    {
        var album = new MemoryPhotoAlbum();
        // Photos are added oldest first, so the highest number is the newest. Each is 30 by 40
        // pixels at four bytes a pixel, 4800 bytes.
        for (var i = 1; i <= count; i++) album.Photos.Add(($"/photos/{i}.png", new RuntimePicture(30, 40, new byte[30 * 40 * 4])));
        return album;
    }

    private static PhotoWall Wall(TestRun run) => run.Object(PhotoWall.ObjectName).GetComponent<PhotoWall>()!;

    [Fact]
    public void The_camera_button_shows_the_photos_newest_first_four_to_a_page_and_lets_the_pictures_go_when_closed()
    {
        var run = Selection(Album(6));
        run.Play("wait 0.3", "tap-op PhotoWallButton", "wait 0.2");
        var wall = Wall(run);
        Assert.Equal(["/photos/6.png", "/photos/5.png", "/photos/4.png", "/photos/3.png"], wall.ShownFiles);
        Assert.Equal(4, run.Services.Pictures.Count);
        Assert.Null(run.World.Find("PhotoPrevious"));

        run.Play("tap-op NextPage", "wait 0.2");
        Assert.Equal(["/photos/2.png", "/photos/1.png"], wall.ShownFiles);
        Assert.Null(run.World.Find("PhotoNext"));
        // Six photos make pages of four and two. A count of 2, not 6, shows that turning the page
        // released the first four pictures.
        Assert.Equal(2, run.Services.Pictures.Count);

        run.Play("key back", "wait 0.2");
        Assert.Null(run.World.Find(PhotoWall.ObjectName));
        Assert.Equal(0, run.Services.Pictures.Count);
        Assert.Equal(SceneIndex.Selection, run.World.CurrentScene);
        // Nothing here leaves the game: no gate, no address.
        Assert.Empty(run.Urls.Opened);
    }

    [Fact]
    public void No_photos_yet_shows_the_empty_wall_and_only_one_panel_shows_at_a_time()
    {
        var run = Selection(new MemoryPhotoAlbum());
        run.Play("wait 0.3", "tap-op PhotoWallButton", "wait 0.2");
        Assert.NotNull(run.World.Find("PhotoEmpty"));
        Assert.Empty(Wall(run).ShownFiles);

        // The promotion panel waits while the wall is open, and the wall while the panel is open.
        run.World.Find("selection")!.GetComponent<selection>()!.activeCP();
        Assert.Null(run.World.Find("cpPanel"));
        run.Play("tap-op Close", "wait 0.2", "tap-op activeCP", "wait 0.2");
        // Called on the component, as activeCP was above, and not through a tap, so it is the
        // method itself that must decline while the other panel is open.
        run.World.Find("selection")!.GetComponent<selection>()!.PhotoWallButton();
        Assert.Null(run.World.Find(PhotoWall.ObjectName));
        Assert.NotNull(run.World.Find("cpPanel"));
    }
}
