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
}
