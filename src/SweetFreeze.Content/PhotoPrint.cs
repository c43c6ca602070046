using SkiaSharp;
using SweetFreeze.Content.Painters;

namespace SweetFreeze.Content;

/// <summary>Frames a snapshot of the treat as an instant photo with the date on it, in the game's own style.</summary>
public static class PhotoPrint
{
    /// <summary>The framed photo; the caller owns the bitmap.</summary>
    /// <param name="photo">The snapshot.</param>
    /// <param name="caption">The line under it.</param>
    /// <param name="bottomUp">Its rows run from the bottom (as read back from the screen): the print turns them upright, so no upright copy is needed.</param>
    public static SKBitmap Frame(SKBitmap photo, string caption, bool bottomUp = false)
    {
        ArgumentNullException.ThrowIfNull(photo);
        ArgumentNullException.ThrowIfNull(caption);
        return PhotoArt.Print(photo, caption, bottomUp);
    }
}
