using System.Globalization;
using System.Numerics;

namespace SweetFreeze.Engine.Scripting;

/// <summary>A script line that cannot be carried out; the message names the line, the command and why.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string reason, string? command = null)
        : base(command is null ? $"script line {line}: {reason}" : $"script line {line} ({command}): {reason}")
    {
        Line = line;
        Reason = reason;
        Command = command;
    }

    public int Line { get; }

    /// <summary>Why, without the line number.</summary>
    public string Reason { get; }

    /// <summary>The text of the line, when it was read.</summary>
    public string? Command { get; }
}
