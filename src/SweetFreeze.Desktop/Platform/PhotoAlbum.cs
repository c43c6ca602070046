using System.Globalization;
using SkiaSharp;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// The child's photos on this computer: the numbered pictures in the photos folder and in the data folder (where
/// they go when the photos folder cannot take them, and where earlier versions kept them), newest first.
/// </summary>
internal sealed class PhotoAlbum(IReadOnlyList<string> folders, Action<string> log) : IPhotoAlbum
{
    // Far above any photo the game writes; a bigger file or picture is not one of ours and is not decoded.
    private const long MaxFileBytes = 32L << 20;
    private const int MaxSide = 4096;

    public IReadOnlyList<string> List()
    {
        var found = new List<(string File, DateTime Written, int Number)>();
        foreach (var folder in folders.Distinct(StringComparer.Ordinal))
        {
            string[] files;
            try
            {
                if (!Directory.Exists(folder)) continue;
                files = Directory.GetFiles(folder, "*" + CaptureTarget.Extension);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                continue;
            }
            foreach (var file in files)
            {
                // Only the game's own numbered photos, not whatever else shares a Pictures folder.
                var name = Path.GetFileNameWithoutExtension(file);
                if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                    || number.ToString(CultureInfo.InvariantCulture) != name) continue;
                try
                {
                    found.Add((file, File.GetLastWriteTimeUtc(file), number));
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // Gone or hidden since the listing: left out.
                }
            }
        }
        return [.. found.OrderByDescending(f => f.Written).ThenByDescending(f => f.Number).Select(f => f.File)];
    }

    public RuntimePicture? Load(string file, int maxSide)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > MaxFileBytes) return null;
            using var codec = SKCodec.Create(file);
            if (codec is null || codec.Info.Width <= 0 || codec.Info.Height <= 0 || codec.Info.Width > MaxSide || codec.Info.Height > MaxSide) return null;
            using var full = SKBitmap.Decode(codec, new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            if (full is null) return null;
            var scale = MathF.Min(1f, maxSide / (float)Math.Max(full.Width, full.Height));
            var w = Math.Max(1, (int)MathF.Round(full.Width * scale));
            var h = Math.Max(1, (int)MathF.Round(full.Height * scale));
            using var small = full.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            if (small is null) return null;
            return new RuntimePicture(w, h, small.Bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log($"Could not show the photo {file}: {ex.Message}");
            return null;
        }
    }
}
