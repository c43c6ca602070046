namespace SweetFreeze.Engine;

// Components kept ready for scenes that add them during play.
public sealed partial class World
{
    private sealed class Reserve(Func<Component> make, int count)
    {
        public readonly Func<Component> Make = make;
        public readonly int Count = count;
        public readonly Stack<Component> Ready = new(count);
    }

    private readonly Dictionary<Type, Reserve> _reserves = [];

    /// <summary>
    /// Keeps <paramref name="count"/> unused components of the type ready, made again as every scene loads (and
    /// after its first frame's starts), for
    /// scenes that add them during play (a drag handle, a hint's bounce, a button's sound): adding one then takes a
    /// ready one instead of making it.
    /// </summary>
    public void KeepReady<T>(int count) where T : Component, new()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _reserves[typeof(T)] = new Reserve(static () => new T(), count);
        TopUpReserves();
    }

    internal T? TakeReady<T>() where T : Component =>
        _reserves.Count > 0 && _reserves.TryGetValue(typeof(T), out var r) && r.Ready.Count > 0 ? (T)r.Ready.Pop() : null;

    private void TopUpReserves()
    {
        foreach (var r in _reserves.Values)
            while (r.Ready.Count < r.Count) r.Ready.Push(r.Make());
    }
}
