using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Orders drawables: sorting order, then depth (far first), then creation order.</summary>
public static class DrawOrder
{
    /// <summary>Orders two drawables: by sorting order, then farther z first, then the one made first.</summary>
    public static int Compare(int orderA, float zA, long serialA, int orderB, float zB, long serialB)
    {
        if (orderA != orderB) return orderA.CompareTo(orderB);
        if (zA != zB) return zB.CompareTo(zA);
        return serialA.CompareTo(serialB);
    }
}
