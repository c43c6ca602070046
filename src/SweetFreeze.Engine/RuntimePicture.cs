using System.Diagnostics.CodeAnalysis;

namespace SweetFreeze.Engine;

/// <summary>Pixels made while the game runs: premultiplied RGBA, four bytes a pixel, rows from the top.</summary>
public sealed class RuntimePicture
{
    /// <summary>A picture of <paramref name="width"/> by <paramref name="height"/> pixels, RGBA, premultiplied.</summary>
    public RuntimePicture(int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.LongLength != (long)width * height * 4)
            throw new ArgumentException($"{width} x {height} pixels need {(long)width * height * 4} bytes, not {pixels.LongLength}", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, four bytes each, row by row.</summary>
    public ReadOnlyMemory<byte> Pixels { get; }
}
