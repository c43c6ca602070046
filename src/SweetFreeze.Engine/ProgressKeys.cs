namespace SweetFreeze.Engine;

/// <summary>Which settings are the child's progress: the recipe unlock, its celebration and every unlocked item.</summary>
public static class ProgressKeys
{
    private static readonly string[] Exact = ["Level2Lock", "IceCreamUnlockShown"];
    private static readonly string[] Prefixes = ["PopStick", "PopMold", "Cone"];

    /// <summary>True for the keys that record what the player has unlocked: the names above, and a prefix followed by digits.</summary>
    public static bool IsProgress(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Array.IndexOf(Exact, key) >= 0) return true;
        foreach (var prefix in Prefixes)
        {
            if (key.Length <= prefix.Length || !key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var digits = true;
            for (var i = prefix.Length; i < key.Length && digits; i++) digits = char.IsAsciiDigit(key[i]);
            if (digits) return true;
        }
        return false;
    }
}
