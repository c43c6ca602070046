using System.Globalization;
using System.Numerics;

namespace SweetFreeze.Engine.Scripting;

/// <summary>A script line that cannot be carried out; the message names the line, the command and why.</summary>
public sealed class ScriptException : Exception
{
    /// <summary>A failure of script line <paramref name="line"/>, for <paramref name="reason"/>.</summary>
    public ScriptException(int line, string reason, string? command = null)
        : base(command is null ? $"script line {line}: {reason}" : $"script line {line} ({command}): {reason}")
    {
        Line = line;
        Reason = reason;
        Command = command;
    }

    /// <summary>The script line, from 1.</summary>
    public int Line { get; }

    /// <summary>Why, without the line number.</summary>
    public string Reason { get; }

    /// <summary>The text of the line, when it was read.</summary>
    public string? Command { get; }
}
