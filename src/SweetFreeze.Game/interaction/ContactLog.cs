using SweetFreeze.Engine;

namespace SweetFreeze.Game.interaction;

/// <summary>
/// The log lines that trigger areas write when something touches them ("Collide Item is =" and the item's name).
/// An area makes the lines for the items it takes as its scene loads, so a touch in play logs a text already made.
/// </summary>
public static class ContactLog
{
    public const string Collide = " Collide Item is =";

    private static readonly Dictionary<string, Dictionary<string, string>> ByPrefix = new(StringComparer.Ordinal);
    // Tests run worlds side by side; the lock is uncontended in a game.
    private static readonly Lock Gate = new();

    /// <summary>Makes the lines of these names ahead of play.</summary>
    public static void Prepare(string prefix, params ReadOnlySpan<string> names)
    {
        foreach (var name in names) Line(prefix, name);
    }

    /// <summary>The prefix followed by the name, made the first time it is asked for and kept.</summary>
    public static string Line(string prefix, string name)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (!ByPrefix.TryGetValue(prefix, out var lines)) ByPrefix[prefix] = lines = new Dictionary<string, string>(StringComparer.Ordinal);
            if (!lines.TryGetValue(name, out var line)) lines[name] = line = prefix + name;
            return line;
        }
    }

    /// <summary>Logs that <paramref name="item"/> touched the area.</summary>
    public static void Touched(Behaviour area, GameObject item) => area.Log(Line(Collide, item.Name));
}
