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

    /// <summary>The print's size for a snapshot of this size, and where the snapshot sits on it.</summary>
    public static (int Width, int Height, SKRectI Picture) Layout(int photoWidth, int photoHeight)
    {
        var (width, height, side) = PhotoArt.PrintLayout(photoWidth, photoHeight);
        return (width, height, SKRectI.Create(side, side, photoWidth, photoHeight));
    }

    /// <summary>
    /// Frames a snapshot already in place on a print-sized bitmap, at the picture <see cref="Layout"/> gave, rows from
    /// the bottom when <paramref name="bottomUp"/>: turned upright, made opaque and framed where it lies.
    /// </summary>
    public static void FrameInPlace(SKBitmap print, SKRectI picture, string caption, bool bottomUp)
    {
        ArgumentNullException.ThrowIfNull(print);
        ArgumentNullException.ThrowIfNull(caption);
        if (print.ColorType != SKColorType.Rgba8888) throw new ArgumentException("a print is painted in RGBA bytes", nameof(print));
        if (Layout(picture.Width, picture.Height) is var (w, h, at) && (w != print.Width || h != print.Height || at != picture))
            throw new ArgumentException("the picture is not where a print of this size holds it", nameof(picture));
        if (bottomUp) FlipRows(print, picture);
        PhotoArt.MakeOpaque(print, picture);
        PhotoArt.PrintAround(print, picture, caption);
    }

    private static void FlipRows(SKBitmap bitmap, SKRectI area)
    {
        var pixels = bitmap.GetPixelSpan();
        var bytes = area.Width * 4;
        var spare = bytes <= 16384 ? stackalloc byte[bytes] : new byte[bytes];
        for (int top = area.Top, bottom = area.Bottom - 1; top < bottom; top++, bottom--)
        {
            var a = pixels.Slice(top * bitmap.RowBytes + area.Left * 4, bytes);
            var b = pixels.Slice(bottom * bitmap.RowBytes + area.Left * 4, bytes);
            a.CopyTo(spare);
            b.CopyTo(a);
            spare.CopyTo(b);
        }
    }
}
