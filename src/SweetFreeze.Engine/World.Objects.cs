using System.Collections.Concurrent;
using System.Numerics;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine;

// The world's objects and scenes: making, finding and destroying objects, registering and opening scenes.
public sealed partial class World
{
    /// <summary>Makes an active object at the origin (of its parent).</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name, ++_serial);
        _objects.Add(o);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>Makes an active object at a world position.</summary>
    public GameObject CreateObject(string name, Vector3 position, GameObject? parent = null)
    {
        var o = CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>The first active object of that name (objects waiting to be destroyed are skipped), or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.PendingDestroy && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first live, active and enabled component of the type, or null.</summary>
    public T? FindComponent<T>() where T : Component
    {
        foreach (var o in _objects)
        {
            if (o.PendingDestroy || !o.ActiveInHierarchy) continue;
            // Asked every frame by some behaviours: an index loop, as an interface's enumerator is a new object.
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T t && !t.IsRemoved && t.Enabled) return t;
        }
        return null;
    }

    /// <summary>The object and its children are destroyed at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.PendingDestroy || obj.IsDestroyed) return;
        obj.PendingDestroy = true;
        _destroys.Add(obj);
    }

    /// <summary>Marks a root object (and so its children) to survive scene changes.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj;
        while (root.Transform.Parent is { } p) root = p.GameObject;
        root.Persistent = true;
    }

    // ---------------- scenes ----------------

    /// <summary>Registers the builder of a build index; it creates the scene's objects and components.</summary>
    public void RegisterScene(int index, Action<World> builder) => _scenes[index] = builder;

    /// <summary>True when a scene is registered under the build index.</summary>
    public bool HasScene(int index) => _scenes.ContainsKey(index);

    /// <summary>Replaces the running scene at the end of this frame.</summary>
    public void LoadScene(int index) => _requestedScene = index;

    /// <summary>Opens the current scene again at the end of the frame.</summary>
    public void ReloadScene() => LoadScene(CurrentScene);

    /// <summary>Opens the first scene before the first frame.</summary>
    public void Boot(int index)
    {
        t_current = this;
        _requestedScene = index;
        ApplySceneChange();
    }

    private void ApplySceneChange()
    {
        while (_requestedScene is int index)
        {
            _requestedScene = null;
            if (!_scenes.TryGetValue(index, out var builder))
            {
                Log($"No scene with build index {index}");
                return;
            }
            foreach (var o in _objects.ToArray())
                if (o.Transform.Parent is null && !o.Persistent) DestroyTree(o);
            CompactBehaviours();
            CurrentScene = index;
            ExpectedPhoto = null;
            SceneLoads++;
            FramesInScene = 0;
            _building = true;
            try
            {
                builder(this);
            }
            catch (Exception ex)
            {
                ReportError(ex);
            }
            finally
            {
                _building = false;
            }
            var awake = _deferredAwake.ToArray();
            _deferredAwake.Clear();
            foreach (var b in awake)
                if (!b.IsRemoved && !b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy) Awaken(b);
            // Every behaviour's operations are declared now, not at the first message or delayed call in play.
            for (var i = 0; i < _behaviours.Count; i++) _ = _behaviours[i].Operations;
            Trace.Scene(index);
            CheckBindings();
            PlayNewAudio();
            ProcessDestroys();
            TopUpReserves();
        }
    }

    /// <summary>
    /// Every button of the scene (inactive ones and those of persistent objects too) must name an operation its
    /// target declares; one that does not would do nothing when pressed, so it is reported now, once.
    /// </summary>
    private void CheckBindings()
    {
        foreach (var o in _objects)
        {
            foreach (var c in o.Components)
            {
                if (c is not IOperationBinding binding || c.IsRemoved) continue;
                var target = binding.BoundTarget;
                foreach (var op in binding.BoundOperations)
                {
                    if (string.IsNullOrEmpty(op)) continue;
                    if (target is null || target.IsDestroyed) LogOnce($"Unresolved binding: {o.Name} sends {op} to no object");
                    else if (!target.HasOperation(op)) ReportUnresolved(target, op, $"Unresolved binding: {o.Name} sends {op} to {target.Name}, which declares no such operation");
                }
            }
        }
    }
}
