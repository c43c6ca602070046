using System.Globalization;
using SkiaSharp;
using SweetFreeze.Content;

namespace SweetFreeze.PromoServer;

/// <summary>
/// What the demo server offers: six promoted "games", each a tile picture drawn here from the game's own sprites
/// (a treat or a friend of the kitchen on a bright card) and a page address; and the two ad-status texts.
/// </summary>
public static class Catalogue
{
    public const int PictureSize = 256;

    private static readonly (string Sprite, string Top, string Bottom)[] Games =
    [
        ("Selection/Popsicle", "#FFB3C6", "#E8455A"),
        ("Selection/IceCream", "#BFE3FF", "#3E7BE0"),
        ("Props/Machine", "#D8F5C4", "#4CAF50"),
        ("Loading/Mascot", "#FFE9A8", "#F5A300"),
        ("IceMix/Egg", "#E6DAFF", "#8E4FD6"),
        ("Menu/Man", "#C9F2E1", "#2EC4C9"),
    ];

    public static int Count => Games.Length;

    /// <summary>The page of promoted game N (from 1).</summary>
    public static string Page(int n) => string.Create(CultureInfo.InvariantCulture, $"https://www.sweetfreezegames.com/games/{n}");

    /// <summary>Every file of the layout the game expects: N.png and N.txt for each game, ads.txt and banner.txt.</summary>
    public static Dictionary<string, PromoServer.Reply> Routes(SpriteCatalogue sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var routes = new Dictionary<string, PromoServer.Reply>(StringComparer.Ordinal)
        {
            ["/ads.txt"] = PromoServer.Text("1.5"),
            ["/banner.txt"] = PromoServer.Text("on"),
        };
        for (var n = 1; n <= Games.Length; n++)
        {
            var name = n.ToString(CultureInfo.InvariantCulture);
            routes[$"/{name}.png"] = PromoServer.Png(Picture(sprites, n));
            routes[$"/{name}.txt"] = PromoServer.Text(Page(n) + "\n");
        }
        return routes;
    }

    /// <summary>The tile picture of game N as a PNG.</summary>
    public static byte[] Picture(SpriteCatalogue sprites, int n)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var (sprite, top, bottom) = Games[(n - 1) % Games.Length];
        using var bitmap = new SKBitmap(new SKImageInfo(PictureSize, PictureSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, PictureSize),
                       [SKColor.Parse(top), SKColor.Parse(bottom)], SKShaderTileMode.Clamp))
            using (var fill = new SKPaint { Shader = shader })
                canvas.DrawRect(0, 0, PictureSize, PictureSize, fill);
            // A sunburst behind the hero, as a game's icon has.
            using (var ray = new SKPaint { Color = SKColors.White.WithAlpha(46), IsAntialias = true })
            {
                for (var i = 0; i < 12; i += 2)
                {
                    using var wedge = new SKPath();
                    wedge.MoveTo(PictureSize / 2f, PictureSize / 2f);
                    wedge.ArcTo(new SKRect(-PictureSize, -PictureSize, 2 * PictureSize, 2 * PictureSize), i * 30f, 30f, false);
                    wedge.Close();
                    canvas.DrawPath(wedge, ray);
                }
            }
            DrawSprite(canvas, sprites, sprite);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    // The sprite fitted into the middle four fifths of the card, keeping its shape.
    private static void DrawSprite(SKCanvas canvas, SpriteCatalogue sprites, string path)
    {
        var size = sprites.GetSize(path);
        var box = PictureSize * 0.8f;
        var ppu = box / MathF.Max(size.X, size.Y);
        using var art = sprites.Render(path, ppu);
        var x = (PictureSize - art.Width) / 2f;
        var y = (PictureSize - art.Height) / 2f;
        canvas.DrawBitmap(art, x, y);
    }
}
