namespace SweetFreeze.Engine;

/// <summary>
/// Where a capture goes: a named file (replaced if it exists), or a numbered picture inside a folder that never
/// replaces an earlier one: the host takes the first number from <see cref="FirstNumber"/> up whose file is free.
/// </summary>
/// <param name="Location">The file, or for a numbered picture the folder.</param>
/// <param name="FirstNumber">The number to try first; null for a named file.</param>
/// <remarks>A value, so asking for a photo in the frame of a tap makes nothing.</remarks>
public readonly record struct CaptureTarget(string Location, int? FirstNumber = null)
{
    /// <summary>The file extension of a numbered picture.</summary>
    public const string Extension = ".png";

    /// <summary>
    /// For a photo: the part of the scene to keep, drawn on its own; null captures the screen as it is shown.
    /// </summary>
    public PhotoArea? Photo { get; init; }

    /// <summary>A picture written to <paramref name="path"/>, replacing any file there.</summary>
    public static CaptureTarget File(string path) => new(path);

    /// <summary>A picture written in <paramref name="folder"/> under the first free number from <paramref name="firstNumber"/> up.</summary>
    public static CaptureTarget Numbered(string folder, int firstNumber) => new(folder, firstNumber);

    /// <summary>The file name a numbered picture takes for a number: "7.png".</summary>
    public static string NameFor(int number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture) + Extension;

    /// <summary>The file this target asks for first (folder and name joined, for a numbered picture).</summary>
    public string FirstPath => FirstNumber is int n ? System.IO.Path.Combine(Location, NameFor(n)) : Location;
}
