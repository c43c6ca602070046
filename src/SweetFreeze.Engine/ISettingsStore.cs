namespace SweetFreeze.Engine;

/// <summary>Per-device integer settings; a missing key reads 0.</summary>
public interface ISettingsStore
{
    /// <summary>The stored value, or 0.</summary>
    int GetInt(string key);
    /// <summary>Stores a value.</summary>
    void SetInt(string key, int value);
    /// <summary>True when a value is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>Forgets the child's progress (<see cref="ProgressKeys"/>); every other setting stays.</summary>
    void ResetProgress();
}
