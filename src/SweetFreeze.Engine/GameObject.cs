namespace SweetFreeze.Engine;

/// <summary>
/// A named node of the running scene: transform, active flag, tag and components.
/// Create objects through <c>World.CreateObject</c>; destroy them with <see cref="World.Destroy"/>.
/// </summary>
public sealed class GameObject
{
    // Room for the components play adds to an object besides those it is built with.
    private readonly List<Component> _components = new(8);
    private bool _activeSelf = true;
    private bool _awakened;

    internal GameObject(World game, string name, long serial)
    {
        World = game;
        Name = name;
        Serial = serial;
        Transform = new Transform(this);
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }
    /// <summary>The object's name, as scene data and scripts find it.</summary>
    public string Name { get; set; }
    /// <summary>A label the game tests items by.</summary>
    public string Tag { get; set; } = "Untagged";
    /// <summary>Position, rotation, scale and parent.</summary>
    public Transform Transform { get; }

    /// <summary>Creation order; the last tie-breaker of the drawing order.</summary>
    public long Serial { get; }

    /// <summary>Survives scene changes (set through <see cref="World.DontDestroyOnLoad"/>).</summary>
    public bool Persistent { get; internal set; }

    /// <summary>The object has been destroyed; it takes no further part in the game.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active, and so is every parent.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>The object's components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Turns the object on or off (children follow); behaviours hear it through enable and disable.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) PropagateActivation(isActive);
    }

    /// <summary>A subtree moved under an inactive parent (or out from under one) is disabled (or enabled) like any other.</summary>
    internal void OnParentChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive && _activeSelf) PropagateActivation(isActive);
    }

    private void PropagateActivation(bool active)
    {
        if (active) World.OnObjectActivated(this);
        else World.OnObjectDeactivated(this);
        // Index loops over a count taken first: callbacks may add children or components, which then wait.
        var children = Transform.Children;
        var count = children.Count;
        for (var i = 0; i < count && i < children.Count; i++)
            if (children[i].GameObject._activeSelf) children[i].GameObject.PropagateActivation(active);
    }

    internal bool TryAwake()
    {
        if (_awakened) return false;
        _awakened = true;
        return true;
    }

    internal bool Awakened => _awakened;

    /// <summary>Head of the list of tweens running on this object (kept by the tween runner).</summary>
    internal Tweening.TweenState? FirstTween { get; set; }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = World.TakeReady<T>() ?? new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds <paramref name="component"/>.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.GameObject is not null) throw new InvalidOperationException("A component belongs to one object only.");
        c.GameObject = this;
        _components.Add(c);
        World.OnComponentAdded(c);
    }

    /// <summary>First live component of the type (one whose removal was requested is skipped), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsRemoved && c is T t) return t;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, if any.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in _components)
            if (!c.IsRemoved && c is T t) results.Add(t);
    }

    /// <summary>Every component of type <typeparamref name="T"/>.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Components of the type on this object and every descendant, depth first.</summary>
    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list);
        return list;
    }

    /// <summary>Adds the components of the type on this object and every descendant, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results);
    }

    /// <summary>The component becomes inert at once and leaves the object at the end of the frame.</summary>
    public void RemoveComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject != this || component.IsRemoved) return;
        World.RequestRemoval(component);
    }

    /// <summary>Removes the first component of type <typeparamref name="T"/>, at the end of the frame.</summary>
    public void RemoveComponent<T>() where T : Component
    {
        var c = GetComponent<T>();
        if (c is not null) RemoveComponent(c);
    }

    internal void DropComponent(Component c) => Lists.RemoveSame(_components, c);

    /// <summary>Delivers a named operation to every behaviour of this object that declares it. True when one ran.</summary>
    public bool SendMessage(string operation, int? argument = null)
    {
        if (string.IsNullOrEmpty(operation)) return false;
        var handled = false;
        // Removals only take effect at the end of the frame, so the list can only grow meanwhile.
        var count = _components.Count;
        for (var i = 0; i < count && i < _components.Count; i++)
            if (_components[i] is Behaviour b && !b.IsRemoved && b.Operations.TryRun(b, operation, argument))
                handled = true;
        if (!handled) World.ReportUnresolved(this, operation, $"Unresolved operation: {operation} sent to {Name}, which declares no such operation");
        return handled;
    }

    /// <summary>True when some behaviour of the object declares the operation (with or without an argument).</summary>
    public bool HasOperation(string operation)
    {
        foreach (var c in _components)
            if (c is Behaviour b && !b.IsRemoved && b.Operations.Has(operation)) return true;
        return false;
    }

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;
}
