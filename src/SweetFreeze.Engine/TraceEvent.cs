using System.Globalization;
using System.Text;

namespace SweetFreeze.Engine;

/// <summary>One recorded event (kept in memory for tests, and written as JSON Lines when a writer is given).</summary>
public sealed record TraceEvent(double T, long Frame, string Type, IReadOnlyList<KeyValuePair<string, object?>> Fields)
{
    /// <summary>The field's value, or null.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var kv in Fields) if (kv.Key == key) return kv.Value;
            return null;
        }
    }

    /// <summary>The field's value as text, or null.</summary>
    public string? Text(string key) => this[key]?.ToString();
}
