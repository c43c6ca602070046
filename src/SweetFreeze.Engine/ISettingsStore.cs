namespace SweetFreeze.Engine;

/// <summary>Per-device integer settings; a missing key reads 0.</summary>
public interface ISettingsStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    bool HasKey(string key);
}
