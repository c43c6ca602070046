using System.Numerics;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Tests;

public class ViewportTests
{
    [Theory]
    [InlineData(576, 921, 0.625f, 0, 0, 575.625f, 921)]
    [InlineData(1000, 700, 0.625f, 281, 0, 437.5f, 700)]
    [InlineData(400, 1000, 0.625f, 0, 180, 400, 640)]
    [InlineData(1000, 700, 0.6666667f, 266, 0, 466.66669f, 700)]
    [InlineData(2000, 1400, 0.625f, 562, 0, 875, 1400)]
    public void The_camera_picture_is_the_largest_centred_rectangle_of_its_aspect(float w, float h, float aspect, float x, float y, float vw, float vh)
    {
        var vp = Viewport.Fit(w, h, aspect, Vector2.Zero, 5f, 1f);
        Assert.Equal((x, y, vh), (vp.X, vp.Y, vp.Height));
        Assert.Equal(vw, vp.Width, 3);
        Assert.True(vp.X + vp.Width <= w && vp.Y + vp.Height <= h);
        Assert.Equal(vh / 10f, vp.PixelsPerUnit);
    }

    /// <summary>
    /// A world point drawn on screen and clicked there comes back to the same world point through the input
    /// mapping and the camera, at any window shape, point scale (HiDPI) and camera position.
    /// </summary>
    [Theory]
    [InlineData(576, 921, 1f, 0.625f, 0f, 0f)]
    [InlineData(1000, 700, 1f, 0.625f, 0f, 0f)]
    [InlineData(500, 1200, 1f, 0.6666667f, 0f, 0f)]
    [InlineData(1600, 1000, 2f, 0.625f, 0f, 0f)]
    [InlineData(900, 900, 1.5f, 0.625f, 3f, -2f)]
    public void A_click_lands_where_the_child_aimed(float renderW, float renderH, float pointScale, float aspect, float camX, float camY)
    {
        var world = new World();
        var cam = world.MainCamera;
        cam.Aspect = aspect;
        cam.Transform.Position = new Vector3(camX, camY, -10);
        var vp = Viewport.Fit(renderW, renderH, aspect, new Vector2(camX, camY), cam.OrthographicSize, 1f / pointScale);
        world.ViewportHeight = vp.Height;

        foreach (var target in new[] { new Vector3(camX, camY, 0), new Vector3(camX - 2.9f, camY + 4.8f, 0), new Vector3(camX + 1.7f, camY - 3.3f, 0) })
        {
            var drawnAt = vp.WorldToPixel(target);
            var mousePoint = drawnAt / pointScale; // what the window system reports for a click there
            var screen = vp.ToViewport(mousePoint * pointScale);
            var hit = cam.ScreenToWorld(screen);
            Assert.Equal(target.X, hit.X, 3);
            Assert.Equal(target.Y, hit.Y, 3);
            Assert.Equal(screen, cam.WorldToScreen(target), new Vector2Comparer(0.01f));
        }
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// A quad cut to the visible part of its picture puts every texel where the whole quad put it, flipped or not,
    /// and leaves out only the points that showed texels outside that part.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_quad_trimmed_to_its_visible_pixels_draws_each_texel_where_it_was(bool flipX, bool flipY)
    {
        var src = new Raylib_cs.Rectangle(100, 40, flipX ? -60 : 60, flipY ? -30 : 30);
        var dest = new Raylib_cs.Rectangle(300, 200, 180, 120);
        var origin = new Vector2(90, 40);
        var visible = new Raylib_cs.Rectangle(110, 50, 20, 15);
        var (cutSrc, cutDest, cutOrigin) = (src, dest, origin);
        Assert.True(Renderer.Trim(ref cutSrc, ref cutDest, ref cutOrigin, visible));
        Assert.Equal(180f * 120f * (20f / 60f) * (15f / 30f), cutDest.Width * cutDest.Height, 1);

        for (var y = 150f; y < 330f; y += 3.7f)
            for (var x = 200f; x < 400f; x += 3.3f)
            {
                var whole = Texel(src, dest, origin, x, y);
                if (Inside(cutDest, cutOrigin, x, y))
                {
                    var cut = Texel(cutSrc, cutDest, cutOrigin, x, y);
                    Assert.Equal(whole.X, cut.X, 3);
                    Assert.Equal(whole.Y, cut.Y, 3);
                }
                else if (Inside(dest, origin, x, y))
                {
                    Assert.False(whole.X > visible.X + 1e-3f && whole.X < visible.X + visible.Width - 1e-3f
                        && whole.Y > visible.Y + 1e-3f && whole.Y < visible.Y + visible.Height - 1e-3f, $"({x}, {y}) showed a visible texel and was cut");
                }
            }

        var none = new Raylib_cs.Rectangle(0, 0, 10, 10);
        Assert.False(Renderer.Trim(ref src, ref dest, ref origin, none));
    }

    private static bool Inside(Raylib_cs.Rectangle dest, Vector2 origin, float x, float y) =>
        x >= dest.X - origin.X && x < dest.X - origin.X + dest.Width && y >= dest.Y - origin.Y && y < dest.Y - origin.Y + dest.Height;

    /// <summary>The texel an unturned quad shows at a point, the way raylib maps a (possibly flipped) source onto it.</summary>
    private static Vector2 Texel(Raylib_cs.Rectangle src, Raylib_cs.Rectangle dest, Vector2 origin, float x, float y)
    {
        var fx = (x - (dest.X - origin.X)) / dest.Width;
        var fy = (y - (dest.Y - origin.Y)) / dest.Height;
        if (src.Width < 0) fx = 1 - fx;
        if (src.Height < 0) fy = 1 - fy;
        return new Vector2(src.X + fx * MathF.Abs(src.Width), src.Y + fy * MathF.Abs(src.Height));
    }
}
