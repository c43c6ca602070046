using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>The named operations of one behaviour, with no argument or one integer argument.</summary>
public sealed class OperationTable
{
    private readonly Dictionary<string, Action> _plain = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<int>> _withInt = new(StringComparer.Ordinal);

    /// <summary>Declares an operation without an argument.</summary>
    public OperationTable Add(string name, Action operation)
    {
        _plain.Add(name, operation);
        return this;
    }

    /// <summary>Declares an operation that takes a whole number.</summary>
    public OperationTable Add(string name, Action<int> operation)
    {
        _withInt.Add(name, operation);
        return this;
    }

    /// <summary>True when the operation is declared.</summary>
    public bool Has(string name) => _plain.ContainsKey(name) || _withInt.ContainsKey(name);

    /// <summary>Every declared operation.</summary>
    public IEnumerable<string> Names => _plain.Keys.Concat(_withInt.Keys);

    /// <summary>
    /// A message with an argument prefers the integer form and falls back to the plain one (the argument is dropped);
    /// a message without an argument runs only the plain form.
    /// </summary>
    internal bool TryRun(Behaviour owner, string name, int? argument)
    {
        if (argument is int arg && _withInt.TryGetValue(name, out var withInt))
        {
            owner.World.Guard(withInt, arg);
            return true;
        }
        if (_plain.TryGetValue(name, out var plain))
        {
            owner.World.Guard(plain);
            return true;
        }
        return false;
    }

    internal Action? GetPlain(string name) => _plain.GetValueOrDefault(name);
}
