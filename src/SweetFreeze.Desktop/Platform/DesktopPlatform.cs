using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// What the game asks of the device. The game switches full screen off at every scene start (a phone habit);
/// on the desktop the player's own F11 choice stands, so the request is only remembered.
/// </summary>
internal sealed class DesktopPlatform(string dataPath, string photosPath) : IPlatform
{
    public const string Identifier = "com.sweetfreeze.game";

    public string PersistentDataPath { get; } = dataPath;
    public string PhotosPath { get; } = photosPath;
    public string ApplicationIdentifier => Identifier;
    public bool QuitRequested { get; private set; }

    /// <summary>The last full-screen request of the game (not applied to the window).</summary>
    public bool FullScreen { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>The window is portrait already; nothing to rotate on a desktop.</summary>
    public void RequestPortrait() { }
}
