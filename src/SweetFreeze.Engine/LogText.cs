using System.Globalization;
using System.Text;

namespace SweetFreeze.Engine;

/// <summary>
/// Text that came from outside the game (a server's answer, a key read from a file) made safe for one log line:
/// control and layout characters are written as escapes, so nothing can ring the terminal, move its cursor, start
/// a forged line or turn the text around, and it is cut to a short length.
/// </summary>
public static class LogText
{
    /// <summary>How many characters of an outside text a log line shows at most.</summary>
    public const int DefaultMaxLength = 200;

    /// <summary>
    /// <paramref name="text"/> with its control and layout characters escaped and cut to
    /// <paramref name="maxLength"/> characters (a cut is marked); "(none)" for null.
    /// </summary>
    public static string Outside(string? text, int maxLength = DefaultMaxLength)
    {
        if (text is null) return "(none)";
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, 1);
        if (text.Length <= maxLength && !NeedsEscape(text)) return text;
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        var shown = 0;
        var i = 0;
        for (; i < text.Length && shown < maxLength; i++, shown++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\\': sb.Append(@"\\"); break;
                case '\n': sb.Append(@"\n"); break;
                case '\r': sb.Append(@"\r"); break;
                case '\t': sb.Append(@"\t"); break;
                default:
                    if (IsUnsafe(c)) sb.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        if (i < text.Length) sb.Append("...(").Append((text.Length - i).ToString(CultureInfo.InvariantCulture)).Append(" more)");
        return sb.ToString();
    }

    private static bool NeedsEscape(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\\' || IsUnsafe(c)) return true;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
        }
        return false;
    }

    // Controls (C0, DEL, C1), lone surrogates, and the format and separator characters that reorder or break lines.
    private static bool IsUnsafe(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) ||
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
