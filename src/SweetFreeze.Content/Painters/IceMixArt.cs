namespace SweetFreeze.Content.Painters;

/// <summary>Sprites of the ice-cream mixing scenes: ingredient bowls and lids, mixing-bowl layers, egg tray, egg, beater.</summary>
internal static class IceMixArt
{
    public static void Register(SpriteCatalogue cat)
    {
        _ = cat;
    }
}
