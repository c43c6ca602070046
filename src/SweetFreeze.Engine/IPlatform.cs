namespace SweetFreeze.Engine;

/// <summary>What the game asks of the device.</summary>
public interface IPlatform
{
    string PersistentDataPath { get; }
    string ApplicationIdentifier { get; }
    void Quit();

    /// <summary>The phone notion of full screen; a desktop host may keep the player's own window choice.</summary>
    bool FullScreen { get; set; }

    void RequestPortrait();
}
