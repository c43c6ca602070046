using SkiaSharp;
using SweetFreeze.Designs;

namespace SweetFreeze.Content;

/// <summary>The game's colours. Flavour numbers 1..7 follow the order the colour list shows them.</summary>
public static class Palette
{
    // The flavour colours are the design catalogue's, which the game's particles use too.
    private static readonly SKColor[] Flavours = [.. TreatCatalogue.FlavourColours.Select(SKColor.Parse)];

    public static readonly SKColor Strawberry = Flavours[0];
    public static readonly SKColor Orange = Flavours[1];
    public static readonly SKColor Lemon = Flavours[2];
    public static readonly SKColor Lime = Flavours[3];
    public static readonly SKColor Blueberry = Flavours[4];
    public static readonly SKColor Grape = Flavours[5];
    public static readonly SKColor Chocolate = Flavours[6];

    /// <summary>Flavour colour by its number; other numbers wrap round (the painters use it for decoration too).</summary>
    public static SKColor Flavour(int number) => Flavours[(((number - 1) % FlavourCount) + FlavourCount) % FlavourCount];

    public static int FlavourCount => TreatCatalogue.Flavours.Count;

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
