namespace SweetFreeze.Content.Painters;

/// <summary>Sprites of popsicle mold designs, their filling in every flavour colour, and the cone designs.</summary>
internal static class Molds
{
    public static void Register(SpriteCatalogue cat)
    {
        _ = cat;
    }
}
