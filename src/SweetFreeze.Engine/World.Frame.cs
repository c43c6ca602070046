using System.Collections.Concurrent;
using System.Numerics;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine;

// One frame, phase by phase.
public sealed partial class World
{
    /// <summary>
    /// Runs one frame, always in this order:
    /// <list type="number">
    /// <item>the clocks advance (scene time by <paramref name="deltaTime"/>, real time by <paramref name="realDeltaTime"/>, or the same);</item>
    /// <item>input is sampled from the input source (a back key holder takes the back key here);</item>
    /// <item>sounds asked to play since the last frame are started;</item>
    /// <item>pending <c>Start</c>s run;</item>
    /// <item>pointer press, drag and release events reach the objects under the fingers;</item>
    /// <item><c>Update</c> runs on every active behaviour;</item>
    /// <item>work posted from other threads runs;</item>
    /// <item>due delayed calls run, then due timed routines take a step;</item>
    /// <item>tweens advance and their completions (and the sequences' next steps) run;</item>
    /// <item>media advance: particle systems, audio sources, sprite animations and animators;</item>
    /// <item>trigger contacts are delivered for pairs that began to overlap;</item>
    /// <item>end of frame: removals and destroys, then a scene change asked for, then the trace is flushed.</item>
    /// </list>
    /// The host draws afterwards.
    /// </summary>
    public void Step(float deltaTime, float? realDeltaTime = null)
    {
        t_current = this;
        Clock.Advance(deltaTime, realDeltaTime ?? deltaTime);
        SampleInput();
        FramesInScene++;
        PlayNewAudio();
        RunStarts();
        // What the scene's first Starts took is made again before play goes on.
        if (FramesInScene == 1) TopUpReserves();
        RoutePointers();
        RunUpdates();
        DrainPosted();
        Scheduler.Tick();
        Tweens.Advance(deltaTime, this);
        AdvanceMedia(deltaTime);
        Physics.DetectContacts();
        EndOfFrame();
    }

    private void SampleInput()
    {
        Input.ClearEdges();
        if (InputSource is { } source)
        {
            // A built-in player or a script is the test driver, not the game: what it allocates is counted apart.
            var before = GC.GetAllocatedBytesForCurrentThread();
            source.Sample(Input, this);
            InputSourceAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        _backKeyTakers.RemoveAll(static t => t.IsRemoved || t.GameObject.IsDestroyed);
        if (BackKeyHolder is not { } holder) return;
        var released = Input.BackReleased;
        Input.HideBack();
        if (released)
        {
            try { holder.CallBackKey(); } catch (Exception ex) { ReportError(ex); }
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.Clear();
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var b in _startBatch)
        {
            b.StartQueued = false;
            if (b.Started || b.IsRemoved || b.GameObject.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue;
            b.Started = true;
            try { b.CallStart(); } catch (Exception ex) { ReportError(ex); }
        }
    }

    private void RunUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { b.CallUpdate(); } catch (Exception ex) { ReportError(ex); }
        }
    }

    private void RoutePointers()
    {
        var cam = MainCamera;
        // Mouse, finger -1.
        if (Input.MousePressed) Press(-1, Input.MousePosition, cam);
        else if (Input.MouseHeld) Move(-1, Input.MousePosition, cam);
        if (Input.MouseReleased) Release(-1, Input.MousePosition, cam);
        foreach (var t in Input.Touches)
        {
            switch (t.Phase)
            {
                case TouchPhase.Began: Press(t.FingerId, t.Position, cam); break;
                case TouchPhase.Moved: Move(t.FingerId, t.Position, cam); break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled: Release(t.FingerId, t.Position, cam); break;
            }
        }
    }

    // Made with the world rather than at the first press of a run.
    private readonly Action<Behaviour, PointerEvent> _pointerDown = static (b, ev) => b.CallPointerDown(ev);
    private readonly Action<Behaviour, PointerEvent> _pointerDrag = static (b, ev) => b.CallPointerDrag(ev);
    private readonly Action<Behaviour, PointerEvent> _pointerUp = static (b, ev) => b.CallPointerUp(ev);

    private void Press(int finger, Vector2 screen, Camera cam)
    {
        if (!_pointers.TryGetValue(finger, out var track)) _pointers[finger] = track = new PointerTrack();
        track.Last = screen;
        track.Target = Physics.Raycast(cam.ScreenPointToRay(screen), float.MaxValue, out var hit) ? hit.GameObject : null;
        if (track.Target is null) return;
        var e = new PointerEvent(finger, screen, cam.ScreenToWorld(screen));
        ForEachLive(track.Target, _pointerDown, e);
    }

    private void Move(int finger, Vector2 screen, Camera cam)
    {
        if (!_pointers.TryGetValue(finger, out var track) || track.Target is null) return;
        if (track.Last == screen) return;
        track.Last = screen;
        var e = new PointerEvent(finger, screen, cam.ScreenToWorld(screen));
        ForEachLive(track.Target, _pointerDrag, e);
    }

    private void Release(int finger, Vector2 screen, Camera cam)
    {
        if (!_pointers.TryGetValue(finger, out var track) || track.Target is null) return;
        if (track.Last != screen) Move(finger, screen, cam);
        var target = track.Target;
        track.Target = null;
        var e = new PointerEvent(finger, screen, cam.ScreenToWorld(screen));
        ForEachLive(target, _pointerUp, e);
    }

    private void ForEachLive(GameObject target, Action<Behaviour, PointerEvent> call, PointerEvent e)
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled || !b.Started) continue;
            try { call(b, e); } catch (Exception ex) { ReportError(ex); }
        }
    }

    private void DrainPosted()
    {
        while (_posted.TryDequeue(out var a)) Guard(a);
    }

    private void AdvanceMedia(float dt)
    {
        foreach (var p in _particles) if (!p.IsRemoved) p.Simulate(dt);
        foreach (var a in _audioSources) if (!a.IsRemoved) a.Advance(dt);
        foreach (var s in _animations) if (s.IsActiveAndEnabled) s.Advance(dt);
        foreach (var an in _animators)
        {
            if (!an.IsActiveAndEnabled) continue;
            try { an.Advance(dt); } catch (Exception ex) { ReportError(ex); }
        }
    }

    private void EndOfFrame()
    {
        // OnDestroy may ask for more removals and destroys; they are finished in this frame too, within reason.
        var round = 0;
        for (; round < MaxDestroyRounds && (_removals.Count > 0 || _destroys.Count > 0); round++)
        {
            // Those asked for meanwhile make the next round, so each round ends.
            var removals = _removals.Count;
            for (var i = 0; i < removals; i++) FinishRemoval(_removals[i]);
            _removals.RemoveRange(0, removals);
            ProcessDestroys();
        }
        if (round == MaxDestroyRounds && (_removals.Count > 0 || _destroys.Count > 0))
            LogOnce($"Removals asked for by OnDestroy went on for {MaxDestroyRounds} rounds in one frame; the rest waits for the next frame");
        if (_requestedScene is not null) ApplySceneChange();
        CompactBehaviours();
        Trace.Flush();
    }
}
