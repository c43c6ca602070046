using SkiaSharp;

namespace SweetFreeze.Content;

/// <summary>The game's colours. Flavour numbers 1..7 follow the order the colour list shows them.</summary>
public static class Palette
{
    public static readonly SKColor Strawberry = SKColor.Parse("#E8455A");
    public static readonly SKColor Orange = SKColor.Parse("#F57C00");
    public static readonly SKColor Lemon = SKColor.Parse("#FFD633");
    public static readonly SKColor Lime = SKColor.Parse("#9BE06A");
    public static readonly SKColor Blueberry = SKColor.Parse("#3E7BE0");
    public static readonly SKColor Grape = SKColor.Parse("#6A2C9E");
    public static readonly SKColor Chocolate = SKColor.Parse("#5A3420");

    private static readonly SKColor[] Flavours = [Strawberry, Orange, Lemon, Lime, Blueberry, Grape, Chocolate];

    /// <summary>Flavour colour by its number 1..7; other numbers wrap round.</summary>
    public static SKColor Flavour(int number) => Flavours[(((number - 1) % 7) + 7) % 7];

    public const int FlavourCount = 7;

    // Pastel kitchens behind the saturated treats.
    public static readonly SKColor Mint = SKColor.Parse("#C9F2E1");
    public static readonly SKColor Cream = SKColor.Parse("#FFF1D2");
    public static readonly SKColor Pink = SKColor.Parse("#FFD9E4");
    public static readonly SKColor Sky = SKColor.Parse("#CFE8FF");
    public static readonly SKColor Lilac = SKColor.Parse("#E6DAFF");

    // Interface colours.
    public static readonly SKColor Go = SKColor.Parse("#4CC94F");
    public static readonly SKColor Stop = SKColor.Parse("#EF4F4F");
    public static readonly SKColor Button = SKColor.Parse("#FF8FB1");
    public static readonly SKColor Teal = SKColor.Parse("#2EC4C9");
    public static readonly SKColor Sun = SKColor.Parse("#FFC62E");
    public static readonly SKColor Ink = SKColor.Parse("#4A2C3C");
    public static readonly SKColor Wood = SKColor.Parse("#E8B57E");
    public static readonly SKColor Steel = SKColor.Parse("#B8C4D6");
    public static readonly SKColor Wafer = SKColor.Parse("#E9A95B");
    public static readonly SKColor Stick = SKColor.Parse("#F2CE94");
    public static readonly SKColor Slate = SKColor.Parse("#5C6F8A");
}
