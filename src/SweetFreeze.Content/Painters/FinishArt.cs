namespace SweetFreeze.Content.Painters;

/// <summary>Sprites of the finishing scenes: props, bite masks, decorations.</summary>
internal static class FinishArt
{
    public static void Register(SpriteCatalogue cat)
    {
        _ = cat;
    }
}
