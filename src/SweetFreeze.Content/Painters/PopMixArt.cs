namespace SweetFreeze.Content.Painters;

/// <summary>Sprites of the popsicle mixing scene: machine parts, jug, bowl, contents layers, fruit pieces.</summary>
internal static class PopMixArt
{
    public static void Register(SpriteCatalogue cat)
    {
        _ = cat;
    }
}
