using System.Diagnostics.CodeAnalysis;

namespace SweetFreeze.Engine;

/// <summary>Pixels made while the game runs: premultiplied RGBA, four bytes a pixel, rows from the top.</summary>
public sealed class RuntimePicture
{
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

    public int Width { get; }
    public int Height { get; }

    public ReadOnlyMemory<byte> Pixels { get; }
}
