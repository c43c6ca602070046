namespace SweetFreeze.Content.Painters;

/// <summary>Sprites of the cream machine scene: machine, bowl, switch, handle, creams.</summary>
internal static class CreamArt
{
    public static void Register(SpriteCatalogue cat)
    {
        _ = cat;
    }
}
