namespace SweetFreeze.Engine;

public sealed class NullPlatform : IPlatform
{
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "SweetFreeze");
    public string ApplicationIdentifier { get; set; } = "com.sweetfreeze.game";
    public bool QuitRequested { get; private set; }
    public bool FullScreen { get; set; }
    public int PortraitRequests { get; private set; }
    public void Quit() => QuitRequested = true;
    public void RequestPortrait() => PortraitRequests++;
}
