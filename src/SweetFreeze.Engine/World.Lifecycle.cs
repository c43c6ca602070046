/*
 * Keeps each component in the list of its kind from adding until removal, and drives the callbacks
 * of behaviours between. A behaviour is woken when added in play; one added by a scene builder
 * waits in _deferredAwake until ApplySceneChange wakes it. Awaken then enables it and queues its
 * start. Removal has two halves, RequestRemoval and FinishRemoval, while whole objects go through
 * ProcessDestroys and DestroyTree. Exceptions from these callbacks go to ReportError, so one
 * failing behaviour doesn't stop the others.
 */
using System.Collections.Concurrent;
using System.Numerics;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine;

// The lifecycle lists: which components are awake, started, enabled and removed, and the removals and destroys at
// the end of a frame.
public sealed partial class World
{
    internal void OnComponentAdded(Component c)
    {
        switch (c)
        {
            case BoxCollider box: Physics.Register(box); break;
            case Camera cam: _cameras.Add(cam); break;
            case ParticleSystem ps: _particles.Add(ps); break;
            case AudioSource a:
                _audioSources.Add(a);
                // Scene code sets the clip and PlayOnAwake after adding the source, so the decision waits.
                _newAudio.Add(a);
                break;
            case SpriteAnimation anim: _animations.Add(anim); break;
            case Animator an: _animators.Add(an); break;
        }
        if (c is not Behaviour b) return;
        _behaviours.Add(b);
        // In play, a behaviour added to an inactive object stays asleep here, and
        // OnObjectActivated wakes it later.
        if (_building) _deferredAwake.Add(b);
        else if (c.GameObject.ActiveInHierarchy) Awaken(b);
    }

    private void Awaken(Behaviour b)
    {
        if (b.Awoken) return;
        // Set before the callbacks, so an Awake that switches its object off and on can't wake the
        // behaviour twice.
        b.Awoken = true;
        b.GameObject.TryAwake();
        try { b.CallAwake(); } catch (Exception ex) { ReportError(ex); }
        // Checked after Awake, which may itself have disabled or removed the behaviour or
        // deactivated its object.
        if (b.Enabled && !b.IsRemoved && b.GameObject.ActiveInHierarchy)
        {
            try { b.CallOnEnable(); } catch (Exception ex) { ReportError(ex); }
            QueueStart(b);
        }
    }

    // Sources added since the last check play now if they are marked to play on awake and their object is active;
    // those on inactive objects play when the object becomes active.
    private void PlayNewAudio()
    {
        if (_newAudio.Count == 0) return;
        for (var i = 0; i < _newAudio.Count; i++)
        {
            var a = _newAudio[i];
            if (a.PlayOnAwake && !a.IsRemoved && !a.IsPlaying && a.GameObject.ActiveInHierarchy) a.Play();
        }
        _newAudio.Clear();
    }

    private void QueueStart(Behaviour b)
    {
        // Enabled, disabled and enabled again before its start, a behaviour gets OnEnable twice
        // but one queue entry.
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        _startQueue.Add(b);
    }

    internal void OnObjectActivated(GameObject o)
    {
        var comps = o.Components;
        // With 3 components, a fourth added by a callback is not visited, as OnComponentAdded has
        // already dealt with it; the second bound covers a list that shrinks.
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsRemoved) continue;
            // A source still in _newAudio is left to PlayNewAudio, when its clip has been set.
            if (c is AudioSource { PlayOnAwake: true } a && !_building && !Lists.ContainsSame(_newAudio, a)) a.Play();
            if (c is not Behaviour b) continue;
            if (_building && !b.Awoken) continue;
            // Awaken calls OnEnable and queues the start itself, so going on would enable the
            // behaviour twice.
            if (!b.Awoken) { Awaken(b); continue; }
            if (!b.Enabled) continue;
            try { b.CallOnEnable(); } catch (Exception ex) { ReportError(ex); }
            QueueStart(b);
        }
    }

    internal void OnObjectDeactivated(GameObject o)
    {
        Scheduler.StopRoutines(o);
        var comps = o.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not Behaviour b || c.IsRemoved || !b.Awoken || !b.Enabled) continue;
            try { b.CallOnDisable(); } catch (Exception ex) { ReportError(ex); }
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b, bool enabled)
    {
        // Nothing is lost by returning: Awaken and OnObjectActivated read Enabled when their turn
        // comes.
        if (b.IsRemoved || !b.Awoken || !b.GameObject.ActiveInHierarchy) return;
        if (enabled)
        {
            try { b.CallOnEnable(); } catch (Exception ex) { ReportError(ex); }
            QueueStart(b);
        }
        else
        {
            try { b.CallOnDisable(); } catch (Exception ex) { ReportError(ex); }
        }
    }

    internal void RequestRemoval(Component c)
    {
        // Read before the removal flag is set, so it tells the state the component was in until
        // now.
        var wasLive = c.IsActiveAndEnabled;
        c.IsRemoved = true;
        _removals.Add(c);
        if (c is Behaviour b)
        {
            Scheduler.ForgetBehaviour(b);
            if (wasLive && b.Awoken)
            {
                try { b.CallOnDisable(); } catch (Exception ex) { ReportError(ex); }
            }
        }
    }


    private const int MaxDestroyRounds = 100;

    /// <summary>
    /// OnDisable had its turn in RequestRemoval. OnDestroy runs first here, while the component is
    /// still registered and on its object.
    /// </summary>
    private void FinishRemoval(Component c)
    {
        if (c is Behaviour b && b.Awoken)
        {
            try { b.CallOnDestroy(); } catch (Exception ex) { ReportError(ex); }
        }
        Unregister(c);
        c.GameObject.DropComponent(c);
    }

    /// <summary>
    /// Mirrors the switch in OnComponentAdded, so a kind added there needs a case here. Entries in
    /// _behaviours stay until CompactBehaviours.
    /// </summary>
    private void Unregister(Component c)
    {
        switch (c)
        {
            case BoxCollider box: Physics.Unregister(box); break;
            case Camera cam: Lists.RemoveSame(_cameras, cam); break;
            case ParticleSystem ps: Lists.RemoveSame(_particles, ps); break;
            case AudioSource a: Lists.RemoveSame(_audioSources, a); break;
            case SpriteAnimation anim: Lists.RemoveSame(_animations, anim); break;
            case Animator an: Lists.RemoveSame(_animators, an); break;
        }
    }

    private void ProcessDestroys()
    {
        // OnDestroy may destroy more objects; they go in the next pass (the end of the frame runs several).
        var count = _destroys.Count;
        // If a parent and its child are both queued, the parent's turn destroys the child and the
        // child's own entry is skipped.
        for (var i = 0; i < count; i++)
            if (!_destroys[i].IsDestroyed) DestroyTree(_destroys[i]);
        // With 2 queued and a third added by a callback, only the first 2 go and the third moves
        // to index 0.
        _destroys.RemoveRange(0, count);
    }

    private void DestroyTree(GameObject o)
    {
        // Each destroyed child unlinks itself from this list.
        var children = o.Transform.Children;
        while (children.Count > 0) DestroyTree(children[0].GameObject);
        var wasActive = o.ActiveInHierarchy;
        var comps = o.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                Scheduler.ForgetBehaviour(b);
                // A component already marked by RequestRemoval is passed over, since FinishRemoval
                // calls its OnDestroy.
                if (b.Awoken && !b.IsRemoved)
                {
                    if (wasActive && b.Enabled)
                    {
                        try { b.CallOnDisable(); } catch (Exception ex) { ReportError(ex); }
                    }
                    try { b.CallOnDestroy(); } catch (Exception ex) { ReportError(ex); }
                }
            }
            c.IsRemoved = true;
            Unregister(c);
        }
        // Comes after the callbacks, so tweens they started on this object end too.
        Tweens.KillAll(o);
        o.Transform.Parent?.RemoveChildLink(o.Transform);
        o.IsDestroyed = true;
        o.PendingDestroy = true;
        Lists.RemoveSame(_objects, o);
        foreach (var track in _pointers.Values)
            if (track.Target == o) track.Target = null;
    }

    /// <summary>
    /// Works from the flags alone, so it must run after DestroyTree or RequestRemoval has set them.
    /// </summary>
    private void CompactBehaviours() => _behaviours.RemoveAll(static b => b.IsRemoved || b.GameObject.IsDestroyed);
}
