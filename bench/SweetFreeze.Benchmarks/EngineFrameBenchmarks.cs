using System.Numerics;
using BenchmarkDotNet.Attributes;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// A whole frame (no drawing) of a busy scene: 500 objects, 300 behaviours, 100 colliders, 100 running tweens.
/// The tweens move the colliders, so trigger contacts begin and end all the time.
/// Targets: at most 150 µs per frame and 0 bytes per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.RegisterScene(0, Build);
        _world.Boot(0);
        // Steady state: every Start has run, pools and lists have their working size.
        for (var f = 0; f < 600; f++) _world.Step(1f / 60f);
        if (_world.ErrorCount != 0) throw new InvalidOperationException("the scene threw");
    }

    [Benchmark]
    public void WholeFrame() => _world.Step(1f / 60f);

    private static void Build(World w)
    {
        w.MainCamera.Aspect = 0.625f;
        var roots = new GameObject[50];
        for (var i = 0; i < roots.Length; i++)
        {
            roots[i] = w.CreateObject("Group" + i, new Vector3(i % 10 * 0.6f - 3f, i / 10 * 2f - 4f, 0));
            roots[i].AddComponent<SpriteRenderer>().SpritePath = "Backgrounds/Mint";
        }
        for (var i = 0; i < 450; i++)
        {
            var o = w.CreateObject("Item" + i, new Vector3(i % 3 * 0.2f, i % 5 * 0.2f, 0), roots[i % roots.Length]);
            var sprite = o.AddComponent<SpriteRenderer>();
            sprite.SpritePath = "Props/Bowl";
            sprite.SortingOrder = i % 50;
            if (i < 100)
            {
                var c = o.AddComponent<BoxCollider>();
                c.Size = new Vector3(0.3f, 0.3f, 0.2f);
                c.IsTrigger = i % 4 == 0;
                o.AddComponent<ContactCounter>();
            }
            if (i < 300)
            {
                switch (i % 3)
                {
                    case 0: o.AddComponent<Spinner>(); break;
                    case 1: o.AddComponent<Ticker>(); break;
                    default: o.AddComponent<Watcher>(); break;
                }
            }
            if (i < 100)
            {
                var t = (i % 4) switch
                {
                    0 => o.MoveXTo(o.Transform.Position.X + 0.5f, 1.2f),
                    1 => o.RotateZTo(-1080, 0).SetSpeedBased(45),
                    2 => o.ScaleTo(1.1f, 0.5f).SetEase(Ease.OutElastic),
                    _ => o.MoveYTo(o.Transform.Position.Y - 0.4f, 0.9f).SetEase(Ease.InOutSine),
                };
                t.SetLoops(-1, (i & 1) == 0 ? LoopType.Yoyo : LoopType.Restart);
            }
        }
    }

    /// <summary>Counts trigger contacts; the benchmark scene has colliders of both kinds that touch.</summary>
    private sealed class ContactCounter : Behaviour
    {
        public int Contacts;
        protected override void OnTriggerEnter(GameObject other) => Contacts++;
    }

    /// <summary>Per-frame work typical of the motion effects: read and write the transform.</summary>
    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update()
        {
            _angle += Time.DeltaTime * 100f;
            if (_angle > 360f) _angle -= 360f;
            // Objects whose motion a tween drives are left alone.
            if (World.Tweens.CountOn(GameObject) == 0) Transform.LocalEulerAngles = new Vector3(0, 0, _angle);
        }
    }

    /// <summary>A routine that waits and acts, and a delayed call that re-arms itself, like the blinkers and steps.</summary>
    private sealed class Ticker : Behaviour
    {
        private int _ticks;

        protected override void DeclareOperations(OperationTable ops) => ops.Add("Tick", Tick);

        protected override void Start()
        {
            Invoke("Tick", 0.5f);
            StartRoutine(Blink());
        }

        private void Tick()
        {
            _ticks++;
            Invoke("Tick", 0.5f);
        }

        private IEnumerator<Wait> Blink()
        {
            var sprite = GameObject.GetComponent<SpriteRenderer>()!;
            while (true)
            {
                yield return Wait.Seconds(0.2);
                sprite.Color = Color.White.WithAlpha(0);
                yield return Wait.NextFrame;
                sprite.Color = Color.White;
            }
        }
    }

    /// <summary>Polls input and looks things up, like buttons and controllers do every frame.</summary>
    private sealed class Watcher : Behaviour
    {
        public int Seen;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0) || Input.Touches.Count > 0) return;
            if (Time.Frame % 30 == 0 && Find("Group3") is not null) Seen++;
            if (GameObject.GetComponent<SpriteRenderer>() is { SortingOrder: > 100 }) Seen++;
        }
    }
}
