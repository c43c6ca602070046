namespace SweetFreeze.Content.Painters;

/// <summary>Sprites of the cone mold scene: cone mold, spoon, press and its head.</summary>
internal static class ConeMoldArt
{
    public static void Register(SpriteCatalogue cat)
    {
        _ = cat;
    }
}
