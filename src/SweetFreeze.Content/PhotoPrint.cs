using SkiaSharp;
using SweetFreeze.Content.Painters;

namespace SweetFreeze.Content;

/// <summary>Frames a snapshot of the treat as an instant photo with the date on it, in the game's own style.</summary>
public static class PhotoPrint
{
    /// <summary>The framed photo; the caller owns the bitmap.</summary>
    public static SKBitmap Frame(SKBitmap photo, string caption)
    {
        ArgumentNullException.ThrowIfNull(photo);
        ArgumentNullException.ThrowIfNull(caption);
        return PhotoArt.Print(photo, caption);
    }
}
