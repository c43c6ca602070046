namespace SweetFreeze.Engine;

/// <summary>
/// The photos taken so far, for the game to show: their files newest first, and a small picture of one. Reading is
/// the host's business (the files may be anywhere); a photo that cannot be read is simply left out.
/// </summary>
public interface IPhotoAlbum
{
    /// <summary>The photos' files, newest first.</summary>
    IReadOnlyList<string> List();

    /// <summary>The photo scaled to fit within <paramref name="maxSide"/> pixels, or null when it cannot be read.</summary>
    RuntimePicture? Load(string file, int maxSide);
}
