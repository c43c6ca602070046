namespace SweetFreeze.Engine;

/// <summary>Shows a folder of this computer in the system's file manager.</summary>
public interface IFolderOpener
{
    /// <summary>Opens the folder (made first if it is missing); false when it could not be shown.</summary>
    bool Open(string folder);
}
