namespace SweetFreeze.Engine;

/// <summary>Settings kept in memory for one run (tests, and runs without a data folder).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    /// <inheritdoc />
    public int GetInt(string key) => _values.GetValueOrDefault(key);
    /// <inheritdoc />
    public void SetInt(string key, int value) => _values[key] = value;
    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);
    /// <summary>Every stored value.</summary>
    public IReadOnlyDictionary<string, int> Values => _values;

    /// <inheritdoc />
    public void ResetProgress()
    {
        foreach (var key in _values.Keys.Where(ProgressKeys.IsProgress).ToList()) _values.Remove(key);
    }
}
