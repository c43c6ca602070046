namespace SweetFreeze.Engine;

/// <summary>Anything attached to a scene object: sprites, colliders, audio sources, behaviours.</summary>
public abstract class Component
{
    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject { get; internal set; } = null!;
    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The world the object lives in.</summary>
    public World World => GameObject.World;

    /// <summary>True once removal was requested: the component receives nothing from then on.</summary>
    public bool IsRemoved { get; internal set; }

    private bool _enabled = true;

    /// <summary>Disabled components take part in nothing (colliders are not hit, sprites are not drawn, behaviours get no callbacks).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged(value);
        }
    }

    /// <summary>Enabled, not removed, and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && GameObject.ActiveInHierarchy;

    private protected virtual void OnEnabledChanged(bool enabled) { }
}
