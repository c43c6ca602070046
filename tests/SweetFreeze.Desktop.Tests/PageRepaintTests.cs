using System.Numerics;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Tests;

/// <summary>
/// In a real window of this process: a page whose sprites are mostly let go while a few stay wanted (a chooser's
/// other colours once one is picked) is freed, and the sprites that stay are drawn from their new page exactly as before.
/// </summary>
[Collection(InProcessWindow.Name)]
public class PageRepaintTests
{
    private const int Width = 480;
    private const int Height = 768;

    [WindowFact]
    public void Sprites_left_on_a_page_mostly_let_go_move_to_a_page_of_their_own_and_draw_the_same()
    {
        using (InProcessWindow.Open(Width, Height, "page repaint test"))
        {
            var catalogue = SpriteCatalogue.CreateDefault();
            // One scene's worth of same-sized pictures, all needed by the same scenes: they share a page.
            var all = new[] { 1, 3, 7 }.SelectMany(m => Enumerable.Range(1, 7).Select(c => $"PScene3/Mold{m}Color{c}")).ToList();
            Assert.All(all, p => Assert.True(catalogue.Contains(p), p));
            string[] kept = ["PScene3/Mold3Color2", "PScene3/Mold7Color5"];

            var world = InProcessWindow.Scene(catalogue, Width, Height, out var vp);
            // Odd places and sizes, so the pictures are sampled between their pixels.
            Sprite(world, kept[0], new Vector3(-0.93f, 0.71f, 0), new Vector2(2.37f, 2.61f), 1);
            Sprite(world, kept[1], new Vector3(0.58f, -1.13f, 0), new Vector2(3.11f, 3.29f), 2);

            var log = new List<string>();
            using var textures = new SpriteTextures(catalogue, log.Add);
            var ppu = SpriteTextures.ClampPpu(vp);
            textures.Start(ppu);
            textures.Want(all, all, _ => 1);
            textures.StartCatalogue();
            textures.CompleteUrgent();
            for (var i = 0; i < 10; i++) textures.Pump(ppu);
            using var renderer = new Renderer(textures, log.Add);
            var before = ScreenPicture.Draw(renderer, world, vp);
            var pagesBefore = kept.Select(p => Page(textures, p)).ToList();
            var bytesBefore = textures.TextureBytes;

            textures.Want(kept, kept, _ => 1);
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (DateTime.UtcNow < deadline && kept.Select(p => Page(textures, p)).Intersect(pagesBefore).Any())
            {
                textures.Pump(ppu);
                Thread.Sleep(1);
            }

            Assert.True(!kept.Select(p => Page(textures, p)).Intersect(pagesBefore).Any(), "the sprites left were not drawn again:\n" + string.Join("\n", log));
            Assert.True(textures.TextureBytes * 3 < bytesBefore, $"{textures.TextureBytes} bytes of pages left of {bytesBefore}: the old page was kept");
            var after = ScreenPicture.Draw(renderer, world, vp);
            var worst = 0;
            for (var i = 0; i < after.Length; i++) worst = Math.Max(worst, Math.Abs(after[i] - before[i]));
            // Texture coordinates on another page may round a hair differently: one step of one channel at most.
            Assert.True(worst <= 1, $"a channel differs by {worst} once the sprites moved");
            Assert.True(before.Where((_, i) => i % 4 == 3).Any(a => a != 0), "nothing was drawn");
        }
    }

    private static (uint Id, int Width, int Height) Page(SpriteTextures textures, string path) =>
        textures.TryGet(path, out var texture, out _) ? (texture.Id, texture.Width, texture.Height) : default;

    private static void Sprite(World w, string path, Vector3 at, Vector2 size, int order) => InProcessWindow.Sprite(w, path, at, size, order);
}
