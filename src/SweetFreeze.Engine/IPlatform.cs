namespace SweetFreeze.Engine;

/// <summary>What the game asks of the device.</summary>
public interface IPlatform
{
    /// <summary>The folder where the game keeps its data.</summary>
    string PersistentDataPath { get; }

    /// <summary>Where the child's photos go (the user's pictures, or the data folder when told so).</summary>
    string PhotosPath { get; }

    /// <summary>The game's identifier.</summary>
    string ApplicationIdentifier { get; }
    /// <summary>Ends the program.</summary>
    void Quit();

    /// <summary>The phone notion of full screen; a desktop host may keep the player's own window choice.</summary>
    bool FullScreen { get; set; }

    /// <summary>Asks for a portrait screen.</summary>
    void RequestPortrait();
}
