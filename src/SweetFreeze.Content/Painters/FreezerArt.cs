namespace SweetFreeze.Content.Painters;

/// <summary>Sprites of the freezer scene: freezer, door, clock, needle, glow, light, frost.</summary>
internal static class FreezerArt
{
    public static void Register(SpriteCatalogue cat)
    {
        _ = cat;
    }
}
