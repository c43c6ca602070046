using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Orders drawables: sorting order, then depth (far first), then creation order.</summary>
public static class DrawOrder
{
    public static int Compare(int orderA, float zA, long serialA, int orderB, float zB, long serialB)
    {
        if (orderA != orderB) return orderA.CompareTo(orderB);
        if (zA != zB) return zB.CompareTo(zA);
        return serialA.CompareTo(serialB);
    }
}
