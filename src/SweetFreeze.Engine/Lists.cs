namespace SweetFreeze.Engine;

/// <summary>
/// Searches of the engine's lists by reference. A list's own search goes through its type's equality comparer,
/// which is made the first time each type is searched: in play, that first search would allocate.
/// </summary>
internal static class Lists
{
    public static int IndexOfSame<T>(List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    public static bool ContainsSame<T>(List<T> list, T item) where T : class => IndexOfSame(list, item) >= 0;

    public static bool RemoveSame<T>(List<T> list, T item) where T : class
    {
        var at = IndexOfSame(list, item);
        if (at < 0) return false;
        list.RemoveAt(at);
        return true;
    }
}
