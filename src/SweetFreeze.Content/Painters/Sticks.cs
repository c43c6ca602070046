namespace SweetFreeze.Content.Painters;

/// <summary>Sprites of the 25 popsicle sticks and the chooser scenes' own props.</summary>
internal static class Sticks
{
    public static void Register(SpriteCatalogue cat)
    {
        _ = cat;
    }
}
