namespace SweetFreeze.Game.shell;

/// <summary>State carried from scene to scene for the whole run; never saved, lost when the program ends.</summary>
public sealed class GameManager
{
    /// <summary>The running game's state (every field 0 or false when its run starts).</summary>
    public static GameManager Instance => GameSession.Current.State;

    public bool exit;
    public int SelectionNumber;
    public bool SoundOn;
    public bool SoundOff;
    public int Counter;
    public int PopStickNumber;
    public int PopMoldDesignNumber;
    public int FlavourColorNumber;
    public int ConeDesignNumber;
    public int CreamNumber;
    public int SScount;
    public int ToLoadLevel;
}

/// <summary>Names of the persistent settings keys.</summary>
public static class AppConstants
{
    public const string Level2Lock = "Level2Lock";
}

/// <summary>Build indices of the scenes.</summary>
public static class SceneIndex
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int Selection = 2;
    public const int Loading = 3;
    public const int PopStick = 4;
    public const int PopMold = 5;
    public const int PopMix = 6;
    public const int PopFreezer = 7;
    public const int PopFinish = 8;
    public const int IceMix1 = 9;
    public const int IceCone = 10;
    public const int IceConeMold = 11;
    public const int IceMix2 = 12;
    public const int IceCream = 13;
    public const int IceFinish = 14;
    public const int Count = 15;
}
