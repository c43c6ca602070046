using System.Numerics;
using BenchmarkDotNet.Attributes;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// One frame of 10,000 running tweens (half moves, half rotations, mixed curves, ping-pong forever) against a
/// hand-written loop that applies the same curves to the same transforms. Figures are per tween.
/// Targets: at most 25 ns per tween, at most 3 times the hand loop, 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineTweenUpdateBenchmarks
{
    public const int Count = 10_000;
    private const float Dt = 1f / 60f;

    internal static readonly Ease[] Curves =
        [Ease.Linear, Ease.OutQuad, Ease.InOutSine, Ease.OutCubic, Ease.OutBack, Ease.InOutElastic, Ease.OutBounce, Ease.InOutExpo];

    private World _world = null!;
    private HandTween[] _hand = null!;

    private struct HandTween
    {
        public Transform Transform;
        public bool Rotation;
        public Vector3 From, To;
        public float Duration, Elapsed;
        public Ease Ease;
        public bool Backwards;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _hand = new HandTween[Count];
        for (var i = 0; i < Count; i++)
        {
            var o = _world.CreateObject("T" + i, new Vector3(i % 100 * 0.05f - 2.5f, i / 100 * 0.1f - 5f, 0));
            var duration = 1f + i % 7 * 0.25f;
            var ease = Curves[i % Curves.Length];
            var rotation = (i & 1) == 1;
            var to = rotation ? new Vector3(0, 0, 90 + i % 90) : o.Transform.Position + new Vector3(1, 0.5f, 0);
            var t = rotation ? o.RotateTo(to, duration) : o.MoveTo(to, duration);
            t.SetEase(ease).SetLoops(-1, LoopType.Yoyo);
            _hand[i] = new HandTween
            {
                Transform = o.Transform,
                Rotation = rotation,
                From = rotation ? o.Transform.EulerAngles : o.Transform.Position,
                To = to,
                Duration = duration,
                Ease = ease,
            };
        }
        // Commit the requests and run a few seconds so that every tween is mid-flight.
        for (var f = 0; f < 120; f++) _world.Step(Dt);
        if (_world.Tweens.ActiveCount != Count) throw new InvalidOperationException("tweens did not all start");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void HandWrittenLoop()
    {
        var hand = _hand;
        for (var i = 0; i < hand.Length; i++)
        {
            ref var h = ref hand[i];
            h.Elapsed += Dt;
            if (h.Elapsed >= h.Duration)
            {
                h.Elapsed -= h.Duration;
                h.Backwards = !h.Backwards;
            }
            var k = h.Elapsed / h.Duration;
            if (h.Backwards) k = 1f - k;
            var v = Vector3.Lerp(h.From, h.To, Easing.Evaluate(h.Ease, k));
            if (h.Rotation) h.Transform.EulerAngles = v;
            else h.Transform.Position = v;
        }
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void EngineTweens() => _world.Tweens.Advance(Dt, _world);
}

/// <summary>
/// Starting tweens of every kind with a delay, a loop and a completion, once the pools are warm; compared with one
/// update frame of as many running tweens. Figures are per tween.
/// Targets: 0 bytes per start; starting 10,000 costs at most 5 times one update frame of 10,000.
/// </summary>
[MemoryDiagnoser]
public class EngineTweenStartBenchmarks
{
    public const int Count = 10_000;
    private const float Dt = 1f / 60f;
    private World _world = null!;
    private GameObject[] _objects = null!;
    private readonly Action _done = static () => { };

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _objects = new GameObject[Count];
        for (var i = 0; i < Count; i++)
            _objects[i] = _world.CreateObject("S" + i, new Vector3(i % 100 * 0.05f, i / 100 * 0.1f, 0));
        // Warm the pools: every slot and list reaches its working size once.
        StartAll(4);
        _world.Tweens.Clear();
    }

    [GlobalSetup(Target = nameof(UpdateFrameOfAsMany))]
    public void SetupRunning()
    {
        Setup();
        // The same requests, looping forever so that the set stays the same size while measured.
        StartAll(-1);
        _world.Tweens.CommitPending();
        for (var f = 0; f < 60; f++) _world.Tweens.Advance(Dt, _world);
    }

    /// <summary>Asks for 10,000 tweens, commits them (the repeat and replace check) and recycles them.</summary>
    [Benchmark(OperationsPerInvoke = Count)]
    public void StartTenThousand()
    {
        StartAll(4);
        _world.Tweens.CommitPending();
        _world.Tweens.Clear();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void UpdateFrameOfAsMany()
    {
        _world.Tweens.Advance(Dt, _world);
        if (_world.Tweens.ActiveCount != Count) throw new InvalidOperationException("the running set shrank");
    }

    private void StartAll(int loops)
    {
        var objects = _objects;
        var curves = EngineTweenUpdateBenchmarks.Curves;
        for (var i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            var t = (i % 6) switch
            {
                0 => o.MoveTo(new Vector3(1, 2, 0), 1.5f),
                1 => o.MoveYTo(3f, 1f),
                2 => o.ScaleTo(1.2f, 0.5f),
                3 => o.RotateZTo(-1080f, 0f).SetSpeedBased(45f),
                4 => o.JumpTo(new Vector3(0, -1, 0), 1f, 2, 0.8f),
                _ => o.ShakePosition(0.6f, 0.2f),
            };
            t.SetEase(curves[i % curves.Length]).SetDelay(0.25f).SetLoops(loops, LoopType.Yoyo).OnComplete(_done);
        }
    }
}
