using System.Globalization;

namespace SweetFreeze.Engine;

/// <summary>
/// Names and texts made of a word and a number ("Bowl3", "TaskSound2", "12"), made once and kept, so a frame that
/// asks for one again allocates nothing. Scene builders name their objects through it, which makes the names ready
/// before play.
/// </summary>
public static class NumberedNames
{
    private const int MaxKept = 4096;
    private static readonly Dictionary<string, string?[]> ByPrefix = new(StringComparer.Ordinal);
    // Tests run worlds side by side; the lock is uncontended in a game.
    private static readonly Lock Gate = new();

    /// <summary>The prefix followed by the number in invariant digits.</summary>
    public static string Of(string prefix, int number)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        if (number is < 0 or >= MaxKept) return prefix + number.ToString(CultureInfo.InvariantCulture);
        lock (Gate)
        {
            if (!ByPrefix.TryGetValue(prefix, out var names) || names.Length <= number)
            {
                var grown = new string?[Math.Max(16, Math.Max(number + 1, (names?.Length ?? 0) * 2))];
                names?.CopyTo(grown, 0);
                ByPrefix[prefix] = names = grown;
            }
            return names[number] ??= prefix + number.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// True when <paramref name="name"/> is the prefix followed by the number, as <see cref="Of"/> writes it. Makes
    /// nothing: a number no object is named with (a count run past the last one) is compared without a new name.
    /// </summary>
    public static bool Is(string name, string prefix, int number)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(prefix);
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        Span<char> digits = stackalloc char[11];
        return number.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture) && name.AsSpan(prefix.Length).SequenceEqual(digits[..written]);
    }

    /// <summary>The number alone, as shown on a clock or a countdown.</summary>
    public static string Text(int number) => Of("", number);
}
