namespace SweetFreeze.Engine;

/// <summary>Opens web addresses in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address in the user's browser; false when it was refused or could not be opened.</summary>
    bool Open(string address);
}
