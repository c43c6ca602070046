using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;
using EngineColor = SweetFreeze.Engine.Color;

namespace SweetFreeze.Desktop.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void Pictures_placed_and_let_go_at_random_never_overlap_and_leave_the_page_whole_again()
    {
        const int size = 256;
        var packer = new ShelfPacker(size, size);
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        var refused = 0;
        for (var step = 0; step < 4000; step++)
        {
            if (placed.Count > 0 && random.Next(3) == 0)
            {
                var i = random.Next(placed.Count);
                packer.Free(placed[i].X, placed[i].Y, placed[i].W);
                placed.RemoveAt(i);
                continue;
            }
            // Heights in a few families, as counters and ladder steps come.
            var h = new[] { 12, 14, 20, 33, 41, 64 }[random.Next(6)] + random.Next(3);
            var w = random.Next(3, 90);
            if (!packer.TryPlace(w, h, out var x, out var y))
            {
                refused++;
                continue;
            }
            Assert.True(x >= 0 && y >= 0 && x + w <= size && y + h <= size, $"({x}, {y}) {w} x {h} leaves the page");
            foreach (var o in placed)
                Assert.False(x < o.X + o.W && o.X < x + w && y < o.Y + o.H && o.Y < y + h, $"({x}, {y}) {w} x {h} overlaps ({o.X}, {o.Y}) {o.W} x {o.H}");
            placed.Add((x, y, w, h));
        }
        Assert.True(refused > 0 && refused < 2000, $"{refused} refused: the page was never full, or its room was not taken again");
        foreach (var p in placed) packer.Free(p.X, p.Y, p.W);
        Assert.True(packer.IsEmpty);
        // Every row let go is joined again: the whole page takes one picture of its size.
        Assert.True(packer.TryPlace(size, size, out var fx, out var fy) && (fx, fy) == (0, 0));
    }

    [Fact]
    public void Room_let_go_in_a_row_or_a_whole_row_goes_to_the_next_pictures()
    {
        var packer = new ShelfPacker(100, 100);
        // Three rows: a full row of 20-high pictures, one of 30, one of 10.
        var row = Enumerable.Range(0, 5).Select(_ => Place(packer, 20, 20)).ToList();
        var middle = Place(packer, 50, 30);
        Assert.All(row, p => Assert.Equal(0, p.Y));
        Assert.Equal(20, middle.Y);
        Assert.Equal((0, 50), Place(packer, 10, 10));
        // A gap in the first row takes a picture as wide, not a new row.
        packer.Free(row[2].X, row[2].Y, 20);
        Assert.Equal((row[2].X, 0), Place(packer, 20, 19));
        // The middle row let go takes lower pictures of other heights, one row each, before the page's top does.
        packer.Free(middle.X, middle.Y, 50);
        Assert.Equal((0, 20), Place(packer, 100, 12));
        Assert.Equal((0, 32), Place(packer, 100, 18));
        Assert.Equal((0, 60), Place(packer, 100, 40));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }

    [Fact]
    public void A_page_raised_takes_rows_up_to_its_new_height_and_no_further()
    {
        var packer = new ShelfPacker(50, 32, 100);
        Assert.Equal((0, 0), Place(packer, 50, 20));
        Assert.False(packer.TryPlace(50, 20, out _, out _));
        Assert.Equal(20, packer.Top);
        packer.Raise(64);
        Assert.Equal((0, 20), Place(packer, 50, 20));
        Assert.Equal((0, 40), Place(packer, 50, 20));
        Assert.False(packer.TryPlace(50, 20, out _, out _));
        // Never past the height it was made for.
        packer.Raise(1000);
        Assert.Equal(100, packer.Height);
        Assert.Equal((0, 60), Place(packer, 50, 40));
        // Cleared, it is back to the height asked for, every row free again.
        packer.Clear(32);
        Assert.True(packer.IsEmpty);
        Assert.Equal((32, 0), (packer.Height, packer.Top));
        Assert.Equal((0, 0), Place(packer, 50, 32));
    }

    private static (int X, int Y) Place(ShelfPacker packer, int w, int h)
    {
        Assert.True(packer.TryPlace(w, h, out var x, out var y), $"{w} x {h} found no room");
        return (x, y);
    }
}

/// <summary>Text pictures on pages in a real window of this process, read back from the GPU.</summary>
[Collection(InProcessWindow.Name)]
public class TextPagesTests
{
    private static readonly EngineColor Fill = EngineColor.FromHex("#FFD633");
    private static readonly EngineColor Outline = EngineColor.FromHex("#5A3420");

    [WindowFact]
    public void Texts_share_a_page_each_exactly_as_painted_and_a_text_let_go_gives_its_room_to_the_next()
    {
        InWindow(() =>
        {
            using var texts = new TextTextures();
            (string Text, int Height)[] cases = [("12", 40), ("SweetFreeze Games", 29), ("One moment...", 33), ("7", 9), ("Cold 12", 56), ("x", 4)];
            foreach (var (text, height) in cases)
                Assert.True(texts.TryGet(text, height, Fill, Outline, atRest: true, stayed: true, out _, out _), text);
            // All on one page, which moved to a taller texture as it filled.
            var ids = cases.Select(c => { texts.TryGet(c.Text, c.Height, Fill, Outline, true, true, out var t, out _); return t.Id; }).ToHashSet();
            Assert.Single(ids);
            Assert.Equal(1, texts.PageCount);
            // The page grew as rows were added, keeping what was on it, and is no taller than a band past its rows.
            texts.TryGet(cases[0].Text, cases[0].Height, Fill, Outline, true, true, out var pageTexture, out _);
            var lowest = cases.Max(c => { texts.TryGet(c.Text, c.Height, Fill, Outline, true, true, out _, out var r); return (int)(r.Y + r.Height) + 1; });
            Assert.True(lowest > 2 * TextTextures.PageBand, $"rows reach {lowest}: the page never had to grow");
            Assert.Equal(TextTextures.PageWidth, pageTexture.Width);
            Assert.InRange(pageTexture.Height, Math.Max(lowest, 2 * TextTextures.PageBand), lowest + TextTextures.PageBand);
            var page = Read(texts, cases[0]);
            foreach (var (text, height) in cases)
            {
                texts.TryGet(text, height, Fill, Outline, atRest: true, stayed: true, out _, out var source);
                using var painted = TextPainter.Render(text, height, Fill, Outline);
                Assert.Equal((painted.Width, painted.Height), ((int)source.Width, (int)source.Height));
                var want = painted.GetPixelSpan();
                var (sx, sy, sw, sh) = ((int)source.X, (int)source.Y, (int)source.Width, (int)source.Height);
                for (var y = -1; y <= sh; y++)
                    for (var x = -1; x <= sw; x++)
                    {
                        var at = ((sy + y) * pageTexture.Width + sx + x) * 4;
                        var inside = x >= 0 && y >= 0 && x < sw && y < sh;
                        for (var c = 0; c < 4; c++)
                        {
                            var expected = inside ? want[(y * sw + x) * 4 + c] : (byte)0;
                            Assert.True(page[at + c] == expected, $"'{text}' at ({x}, {y}) channel {c}: {page[at + c]}, painted {expected}");
                        }
                    }
            }

            // Unused for a minute, text at rest goes; the next text takes its room and no new page is made.
            Assert.True(texts.TryGet("Cold 12", 56, Fill, Outline, atRest: true, stayed: true, out _, out var gone));
            for (var f = 0; f < 3700; f++)
            {
                foreach (var (text, height) in cases.Where(c => c.Text != "Cold 12")) texts.TryGet(text, height, Fill, Outline, true, true, out _, out _);
                texts.EndFrame();
            }
            Assert.True(texts.TryGet("Cold 13", 56, Fill, Outline, atRest: true, stayed: true, out _, out var next));
            Assert.Equal((gone.X, gone.Y), (next.X, next.Y));
            Assert.Equal(1, texts.PageCount);

            // Too wide for a page, or taller than a shared row should be: a texture of its own, just the picture.
            long own = 0;
            // A growing text's step, each of its own height, is alone too.
            foreach (var (text, height, atRest) in new[] { ("Sweet", 600, true), ("12", TextTextures.TallestShared - 1, true), ("12", 30, false) })
            {
                Assert.True(texts.TryGet(text, height, Fill, Outline, atRest, stayed: atRest, out var big, out var bigSource), text);
                using var painted = TextPainter.Render(text, height, Fill, Outline);
                Assert.Equal((painted.Width, painted.Height), (big.Width, big.Height));
                Assert.True(painted.GetPixelSpan().SequenceEqual(Pixels(big)), $"'{text}' at {height} is not as painted");
                Assert.NotEqual(ids.Single(), big.Id);
                Assert.Equal((0f, 0f, big.Width, big.Height), (bigSource.X, bigSource.Y, bigSource.Width, bigSource.Height));
                own += 4L * big.Width * big.Height;
            }

            // A text on its first frames is alone too, and moves onto the page once it has stayed, painted the same.
            Assert.True(texts.TryGet("Yum", 30, Fill, Outline, atRest: true, stayed: false, out var first, out _));
            Assert.NotEqual(ids.Single(), first.Id);
            Assert.True(texts.TryGet("Yum", 30, Fill, Outline, atRest: true, stayed: true, out var moved, out var movedSource));
            texts.TryGet(cases[0].Text, cases[0].Height, Fill, Outline, true, true, out pageTexture, out _);
            Assert.Equal(pageTexture.Id, moved.Id);
            using (var yum = TextPainter.Render("Yum", 30, Fill, Outline))
            {
                var onPage = Pixels(moved);
                var want = yum.GetPixelSpan();
                for (var y = 0; y < yum.Height; y++)
                    Assert.True(want.Slice(y * yum.Width * 4, yum.Width * 4).SequenceEqual(onPage.AsSpan((((int)movedSource.Y + y) * moved.Width + (int)movedSource.X) * 4, yum.Width * 4)), $"'Yum' row {y} not as painted");
            }

            texts.TryGet(cases[0].Text, cases[0].Height, Fill, Outline, true, true, out pageTexture, out _);
            // The pictures alone are what they hold, and the text moved onto the page gave its texture back.
            Assert.Equal(4L * pageTexture.Width * pageTexture.Height + own, texts.TextureBytes);
        });
    }

    [WindowFact]
    public void A_counter_brings_the_numbers_it_will_show_next_and_counting_through_them_paints_nothing()
    {
        InWindow(() =>
        {
            using var texts = new TextTextures();
            // Numbers shown in turn, a few frames each, and the pictures painted by the end of each.
            (string Name, int Height, int[] Numbers, int[] Painted)[] cases =
            [
                // Counting down: the second number brings all below it.
                ("countdown", 50, [5, 4, 3, 2, 1, 0], [1, 6, 6, 6, 6, 6]),
                // Counting up: a run above, and another once the count passes it.
                ("clock", 30, [7, 8, 9, 18, 19, 20], [1, 12, 12, 12, 23, 23]),
                // A number that does not stay (a growing count, drawn once at each height) brings nothing.
                ("once", 20, [3], [1]),
            ];
            foreach (var (name, height, numbers, painted) in cases)
            {
                var start = texts.Painted;
                for (var i = 0; i < numbers.Length; i++)
                {
                    for (var f = 0; f < 3; f++)
                    {
                        Assert.True(texts.TryGet(numbers[i].ToString(CultureInfo.InvariantCulture), height, Fill, Outline, atRest: true, stayed: true, out _, out _));
                        texts.EndFrame();
                    }
                    Assert.True(painted[i] == texts.Painted - start, $"{name}: {texts.Painted - start} painted by {numbers[i]}, not {painted[i]}");
                }
            }
        });
    }

    [WindowFact]
    public void Text_that_stayed_is_kept_a_minute_and_a_height_held_only_a_frame_goes_with_the_steps()
    {
        InWindow(() =>
        {
            using var texts = new TextTextures();
            Assert.True(texts.TryGet("Stayed", 30, Fill, Outline, atRest: true, stayed: true, out _, out _));
            // A slow tween's height, drawn as at rest for a frame but never kept.
            Assert.True(texts.TryGet("Passing", 30, Fill, Outline, atRest: true, stayed: false, out _, out _));
            for (var f = 0; f < 200; f++) texts.EndFrame();
            var painted = texts.Painted;
            texts.TryGet("Stayed", 30, Fill, Outline, atRest: true, stayed: true, out _, out _);
            Assert.Equal(painted, texts.Painted);
            texts.TryGet("Passing", 30, Fill, Outline, atRest: true, stayed: false, out _, out _);
            Assert.Equal(painted + 1, texts.Painted);
        });
    }

    [WindowFact]
    public void A_picture_the_GPU_would_not_take_is_told_once_and_tried_again()
    {
        InWindow(() =>
        {
            var refusals = 3;
            var told = new List<string>();
            using var texts = new TextTextures((pixels, w, h) => refusals-- > 0 ? default : Upload(pixels, w, h), told.Add);
            for (var i = 0; i < 3; i++)
                Assert.False(texts.TryGet("5", 30, Fill, Outline, atRest: true, stayed: true, out _, out _));
            Assert.Single(told);
            Assert.Equal(0, texts.PageCount);
            Assert.True(texts.TryGet("5", 30, Fill, Outline, atRest: true, stayed: true, out var texture, out _));
            Assert.NotEqual(0u, texture.Id);
            Assert.Single(told);
        });
    }

    [WindowFact]
    public void A_growing_count_drawn_again_once_its_steps_have_gone_allocates_nothing()
    {
        InWindow(() =>
        {
            var catalogue = SpriteCatalogue.CreateDefault();
            var world = InProcessWindow.Scene(catalogue, 320, 240, out var vp);
            var label = world.CreateObject("Count", Vector3.Zero).AddComponent<TextMesh>();
            label.Height = 1f;
            label.Color = Fill;
            string[] counts = ["9", "10", "11", "12", "13", "14", "15", "16", "17"];
            // The first time through makes the painter's buffer as large as the largest text, once.
            using var sprites = new SpriteTextures(catalogue, null);
            using var renderer = new Renderer(sprites, _ => { });
            long Grow()
            {
                long allocated = 0;
                for (var f = 0; f < 240; f++)
                {
                    // Growing for most of it, counting on as it grows, then at rest, where counting on brings a counter's run.
                    label.Transform.LocalScale = Vector3.One * (1f + Math.Min(f, 180) * 0.03f);
                    label.Text = counts[Math.Min(f / 25, counts.Length - 1)];
                    if (f >= 200) label.Text = "18";
                    Raylib.BeginDrawing();
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    if (renderer.Prepare(world, vp)) renderer.Submit();
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    Raylib.EndDrawing();
                }
                return allocated;
            }
            Grow();
            Assert.True(renderer.TextsPainted > 20, $"{renderer.TextsPainted} pictures painted, {renderer.DrawnLastFrame} drawn, {renderer.TextTextureBytes} bytes");
            // Long enough at rest for the steps to be let go (numbers, taken for a counter's, are kept a minute).
            label.Transform.LocalScale = Vector3.One;
            label.Text = "Yum";
            for (var f = 0; f < 3700; f++) renderer.Prepare(world, vp);
            var painted = renderer.TextsPainted;
            var allocated = Grow();
            Assert.True(renderer.TextsPainted - painted > 20, $"{renderer.TextsPainted - painted} pictures painted the second time: the steps were still kept");
            Assert.Equal(0, allocated);
        });
    }

    private static unsafe Texture2D Upload(nint pixels, int w, int h) => GpuUpload.Rgba((void*)pixels, w, h);

    private static byte[] Read(TextTextures texts, (string Text, int Height) any)
    {
        texts.TryGet(any.Text, any.Height, Fill, Outline, true, true, out var page, out _);
        return Pixels(page);
    }

    private static unsafe byte[] Pixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void InWindow(Action test)
    {
        using (InProcessWindow.Open(320, 240, "text pages test")) test();
    }
}
