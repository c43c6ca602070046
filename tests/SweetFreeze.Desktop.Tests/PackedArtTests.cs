using System.Numerics;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;
using EngineColor = SweetFreeze.Engine.Color;

namespace SweetFreeze.Desktop.Tests;

/// <summary>
/// In a real window of this process: large art seldom on screen is kept packed, off the GPU; the first frame that
/// draws it shows it whole and as a page would; it leaves the GPU once frames go by without it, and comes back the same.
/// </summary>
[Collection(InProcessWindow.Name)]
public class PackedArtTests
{
    private const int Width = 480;
    private const int Height = 768;

    [WindowFact]
    public void Art_kept_packed_draws_in_its_first_frame_as_from_a_page_and_leaves_the_gpu_when_not_drawn()
    {
        using (InProcessWindow.Open(Width, Height, "packed art test"))
        {
            var catalogue = SpriteCatalogue.CreateDefault();
            // An opaque background and a soft-edged panel over it, at odd places and sizes.
            string[] art = ["Loading/Background", "UI/PromoPanel"];
            var world = InProcessWindow.Scene(catalogue, Width, Height, out var vp);
            var shown = new[]
            {
                Sprite(world, art[0], new Vector3(0.013f, -0.02f, 0), new Vector2(6.41f, 10.17f), 0),
                Sprite(world, art[1], new Vector3(-0.31f, 0.47f, 0), new Vector2(4.37f, 5.61f), 1),
            };
            var ppu = SpriteTextures.ClampPpu(vp);

            var log = new List<string>();
            byte[] fromPages;
            using (var paged = Settled(catalogue, art, ppu, log, packed: false))
            using (var renderer = new Renderer(paged, log.Add))
                fromPages = ScreenPicture.Draw(renderer, world, vp);

            using var textures = Settled(catalogue, art, ppu, log, packed: true);
            using var packedRenderer = new Renderer(textures, log.Add);
            Assert.Equal(0, textures.TextureBytes);
            var first = ScreenPicture.Draw(packedRenderer, world, vp);
            AssertSame(fromPages, first, "the first frame");
            Assert.True(textures.TextureBytes > 0, "nothing was put on the GPU to draw");

            // Frames without the art: it goes, packed still, and the next frame with it draws it again the same.
            foreach (var s in shown) s.Enabled = false;
            for (var i = 0; i <= SpriteTextures.UnpackedFrames; i++)
            {
                ScreenPicture.Draw(packedRenderer, world, vp);
                textures.LetUnusedGo(packedRenderer.Stats);
            }
            Assert.Equal(0, textures.TextureBytes);
            foreach (var s in shown) s.Enabled = true;
            AssertSame(fromPages, ScreenPicture.Draw(packedRenderer, world, vp), "the frame after it was put away");
        }
    }

    [WindowFact]
    public void A_card_a_tap_opens_goes_on_the_gpu_with_the_dim_under_it_and_its_kind_in_view_but_not_the_rest()
    {
        using (InProcessWindow.Open(Width, Height, "packed card test"))
        {
            var catalogue = SpriteCatalogue.CreateDefault();
            // The dim is drawn first, and is small; the card over it is large. The other card is of the kind too, not in view.
            string[] art = ["Ads/Shade", "Ads/Interstitial", "Ads/Countdown", "Ads/Rewarded"];
            var world = InProcessWindow.Scene(catalogue, Width, Height, out var vp);
            Sprite(world, art[0], Vector3.Zero, new Vector2(8f, 12f), 0).Color = new EngineColor(0.13f, 0.07f, 0.17f, 0.85f);
            Sprite(world, art[1], Vector3.Zero, new Vector2(4.6f, 7.4f), 1);
            Sprite(world, art[2], new Vector3(-1.8f, 3f, 0), new Vector2(1.3f, 1.3f), 2);
            var inView = art[..3].ToHashSet();

            var log = new List<string>();
            using var textures = Settled(catalogue, art, SpriteTextures.ClampPpu(vp), log, packed: true, inUse: inView.Contains);
            using var renderer = new Renderer(textures, log.Add);
            ScreenPicture.Draw(renderer, world, vp);

            Assert.Equal(1, renderer.Stats.TextureChanges);
            var bytes = textures.TextureBytes;
            // Had the other card gone up too, the page would hold two cards.
            Assert.True(textures.TryGet(art[1], out _, out var card));
            Assert.True(bytes < 2 * 4L * (long)card.Width * (long)card.Height, $"{bytes} bytes on the GPU for one card, its dim and countdown");
        }
    }

    /// <summary>Textures with the art drawn (on pages, or packed as art that seldom shows) and nothing else left to do.</summary>
    private static SpriteTextures Settled(SpriteCatalogue catalogue, string[] art, float ppu, List<string> log, bool packed, Func<string, bool>? inUse = null)
    {
        var textures = new SpriteTextures(catalogue, log.Add);
        textures.Start(ppu);
        textures.Want(art, packed ? [] : art, _ => SpriteTextures.FrameLifetime, shownApart: _ => packed, inUse: inUse);
        textures.StartCatalogue();
        textures.CompleteUrgent();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline && !textures.CatalogueReady)
        {
            textures.Pump(ppu);
            Thread.Sleep(1);
        }
        // The packed pictures reach the textures at the pump after the painting ends.
        textures.Pump(ppu);
        Assert.True(textures.CatalogueReady, "the art was never drawn:\n" + string.Join("\n", log));
        return textures;
    }

    private static void AssertSame(byte[] expected, byte[] actual, string what)
    {
        var worst = 0;
        for (var i = 0; i < actual.Length; i++) worst = Math.Max(worst, Math.Abs(actual[i] - expected[i]));
        // Texture coordinates on another page may round a hair differently: one step of one channel at most.
        Assert.True(worst <= 1, $"{what}: a channel differs by {worst} from the art drawn from its page");
        Assert.True(actual.Where((_, i) => i % 4 == 3).Any(a => a != 0), $"{what}: nothing was drawn");
    }

    private static SpriteRenderer Sprite(World w, string path, Vector3 at, Vector2 size, int order) => InProcessWindow.Sprite(w, path, at, size, order);
}
