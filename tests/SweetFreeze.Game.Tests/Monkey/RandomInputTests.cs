/*
 * Sends random input to each scene and checks that no error is traced, that something moves at
 * least once a minute and that the grown-ups' corner opens only behind a passed check. Monkey is
 * the world's input source: each sample plays one queued frame, and an empty queue makes it plan
 * the next gesture. The test loop steps the world, counts gestures through Monkey.Events and
 * compares a number summed up from the visible objects with that of the frame before.
 */
using System.Globalization;
using System.Numerics;
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;
using Xunit.Abstractions;

namespace SweetFreeze.Game.Tests.Monkey;

/// <summary>
/// A child who presses everything: a seeded stream of taps, drags, long presses, two-finger touches and back-key
/// presses at random places. Nothing may throw, and the game must never sit frozen for a minute.
/// </summary>
public sealed class RandomInputTests(ITestOutputHelper output)
{
    // 15 scenes × 13,400 events ≈ 200,000 events per full run, spread over the test runner's threads.
    private const int EventsPerScene = 13_400;
    /// <summary>
    /// Seconds on the world's clock, not real time, so a slow machine cannot cause a failure.
    /// </summary>
    private const double FrozenLimit = 60;

    /// <summary>
    /// Built from SceneIndex.Count, so a scene added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Scenes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < SceneIndex.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_input_in_every_scene_raises_no_error_and_never_freezes(int scene)
    {
        var seed = Seed(scene);
        output.WriteLine($"seed {seed} (set SWEETFREEZE_MONKEY_SEED to repeat)");
        // Ads are on so that the ad cards get their share of the random presses.
        var run = new TestRun(new GameOptions { Ads = true }, sprites: SpriteCatalogue.CreateDefault()).Boot(scene);
        var monkey = new Monkey(new Random(seed), scene);
        run.World.InputSource = monkey;

        var cornerOpen = false;
        var lastSignature = 0.0;
        var lastChange = 0.0;
        var frames = 0;
        while (monkey.Events < EventsPerScene)
        {
            run.World.Step(1f / 60);
            // A back key may end the game. That is a proper ending, so the test stops without
            // having used up its events.
            if (run.World.QuitRequested) break;
            // The grown-ups' corner opens only from a passed grown-up check (which stays up a moment after its last
            // answer), never from a stray tap on the menu.
            if (GrownUpsCorner.IsOpen(run.World) && !cornerOpen)
                Assert.True(ParentalGate.Current(run.World) is { Passed: true },
                    $"seed {seed}: the grown-ups' corner opened without the grown-up check");
            // Remembered so that the check above runs only on the frame where the corner goes from
            // closed to open; later the grown-up check may be gone while the corner is still up.
            cornerOpen = GrownUpsCorner.IsOpen(run.World);
            // Every frame: a looping motion sampled at its own period would look still.
            var signature = Signature(run.World);
            // Exact comparison on purpose: the smallest movement counts as life.
            if (signature != lastSignature)
            {
                lastSignature = signature;
                lastChange = run.World.Clock.Time;
            }
            // The freeze and error checks run on every 30th frame, half a second of game time,
            // which keeps the searches through the trace few.
            if (++frames % 30 != 0) continue;
            if (run.World.Clock.Time - lastChange > FrozenLimit)
                Assert.Fail($"seed {seed}: nothing moved for {FrozenLimit} s in scene {run.World.CurrentScene} at t = {run.World.Clock.Time:0.0}; "
                    + "showing: " + string.Join(", ", run.World.Objects.Where(o => o.ActiveInHierarchy && o.Transform.Parent is null).Select(o => o.Name))
                    + "; last events: " + string.Join(" | ", run.Trace.Events.TakeLast(12).Select(e => $"{e.T:0.00} {e.Type} {string.Join(",", e.Fields.Select(f => f.Value))}")));
            var errors = run.Events("error").Select(e => e.Text("text")).ToList();
            // Errors written to the trace do not stop Step, so they have to be looked for; an
            // exception out of Step fails the test by itself.
            Assert.True(errors.Count == 0, $"seed {seed}, event {monkey.Events}: " + string.Join("; ", errors));
        }
    }

    private static int Seed(int scene)
    {
        var fixedSeed = Environment.GetEnvironmentVariable("SWEETFREEZE_MONKEY_SEED");
        // With the variable unset or not a whole number, the base comes from the clock and lies
        // between 0 and 999,999.
        var baseSeed = int.TryParse(fixedSeed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)
            ? s
            : (int)(DateTime.UtcNow.Ticks % 1_000_000);
        // Each scene gets its own stream from one base: base 5 gives 155 for scene 0 and 158 for
        // scene 3.
        return baseSeed * 31 + scene;
    }

    // Positions, scales, turns and colours of everything alive: any animation changes it.
    private static double Signature(World world)
    {
        var sum = 0.0;
        foreach (var o in world.Objects)
        {
            // Hidden objects are left out, so motion the player cannot see does not count, while
            // hiding or showing one usually shifts the sum.
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var t = o.Transform;
            var p = t.Position;
            var s = t.LocalScale;
            var r = t.EulerAngles;
            // The weights differ so that opposite moves do not cancel: 1 to the right and 1 down
            // gives 1.3 - 1.7 = -0.4, where equal weights would give 0.
            sum += p.X * 1.3 + p.Y * 1.7 + s.X * 2.1 + s.Y * 2.3 + r.Z * 0.01;
            // Of the colour only alpha enters the sum, so a fade is noticed and a change of tint
            // alone is not.
            if (o.GetComponent<SpriteBase>() is { } sprite) sum += sprite.Color.A * 0.5;
        }
        foreach (var ps in world.ParticleSystems) sum += ps.LiveCount;
        return sum;
    }

    /// <summary>Random input; when the game has wandered off the scene under test for long, it is brought back.</summary>
    private sealed class Monkey(Random random, int home) : IInputSource
    {
        /// <summary>
        /// One entry is one sampled frame; what must last longer than a frame is kept in _pointer
        /// and _held.
        /// </summary>
        private readonly Queue<Action<InputState>> _frames = new();
        private Vector2 _pointer;
        private bool _held;
        /// <summary>
        /// Clock time at which the game was first seen away from the home scene, or -1 while it is
        /// there.
        /// </summary>
        private double _awaySince = -1;

        /// <summary>
        /// Counts gestures, not frames: a drag of 39 steps is one event.
        /// </summary>
        public int Events { get; private set; }

        public void Sample(InputState state, World world)
        {
            // Written again on each sample, so during idle frames a pressed finger stays down and
            // in place.
            state.MousePosition = _pointer;
            state.MouseHeld = _held;
            if (world.CurrentScene != home)
            {
                // The first sample away starts the timer. After more than 20 s the home scene is
                // loaded, but not while a press is held, so a gesture is not cut in half.
                if (_awaySince < 0) _awaySince = world.Clock.Time;
                else if (world.Clock.Time - _awaySince > 20 && !_held)
                {
                    _awaySince = -1;
                    world.LoadScene(home);
                }
            }
            else _awaySince = -1;
            // Each branch of Plan queues at least one frame, so the Dequeue below never meets an
            // empty queue.
            if (_frames.Count == 0) Plan(world);
            _frames.Dequeue()(state);
        }

        private Vector2 RandomPoint(World world)
        {
            var cam = world.MainCamera;
            var half = cam.OrthographicSize;
            // The factor lies between -1 and 1. With a camera size of 5 and an aspect of 0.75, x
            // falls within 3.75 either side of the camera and y within 5, so points stay in view.
            var x = (float)(random.NextDouble() * 2 - 1) * half * cam.Aspect;
            var y = (float)(random.NextDouble() * 2 - 1) * half;
            return cam.WorldToScreen(new Vector3(x + cam.Transform.Position.X, y + cam.Transform.Position.Y, 0));
        }

        private void Plan(World world)
        {
            Events++;
            var roll = random.Next(100);
            // Drawn for back presses too, where it goes unused. An added or removed draw shifts
            // all later ones, and a seed then plays a different game.
            var a = RandomPoint(world);
            // Out of 100 rolls on average 50 are taps, 25 drags, 10 long presses, 8 two-finger
            // touches and 7 back presses.
            switch (roll)
            {
                case < 50:
                    Press(a);
                    Idle(random.Next(0, 3));
                    Release();
                    Idle(random.Next(0, 20));
                    break;
                case < 75:
                {
                    var b = RandomPoint(world);
                    Press(a);
                    var steps = random.Next(3, 40);
                    for (var i = 1; i <= steps; i++)
                    {
                        var p = Vector2.Lerp(a, b, i / (float)steps);
                        // This runs after Sample has copied _pointer, so the point reaches the
                        // game one sample later. The last step sets b, and the release frame that
                        // follows therefore happens at b. Each closure holds its own p.
                        _frames.Enqueue(_ => _pointer = p);
                    }
                    Release();
                    break;
                }
                case < 85:
                    Press(a);
                    // 30 to 179 frames, from half a second to just under three.
                    Idle(random.Next(30, 180));
                    Release();
                    break;
                case < 93:
                {
                    var b = RandomPoint(world);
                    // Both fingers begin, report five moves without leaving their places, and end
                    // together; the mouse fields are not touched.
                    _frames.Enqueue(s => { s.Touches.Add(new Touch(0, TouchPhase.Began, a)); s.Touches.Add(new Touch(1, TouchPhase.Began, b)); });
                    for (var i = 0; i < 5; i++)
                        _frames.Enqueue(s => { s.Touches.Add(new Touch(0, TouchPhase.Moved, a)); s.Touches.Add(new Touch(1, TouchPhase.Moved, b)); });
                    _frames.Enqueue(s => { s.Touches.Add(new Touch(0, TouchPhase.Ended, a)); s.Touches.Add(new Touch(1, TouchPhase.Ended, b)); });
                    break;
                }
                default:
                    // Press and release go on separate frames, so the game sees the key down
                    // before it sees it up.
                    _frames.Enqueue(s => { s.BackPressed = true; s.BackHeld = true; });
                    _frames.Enqueue(s => { s.BackReleased = true; s.BackHeld = false; });
                    Idle(random.Next(0, 30));
                    break;
            }
        }

        /// <summary>
        /// Sets both the fields, for the frames to come, and the state, for this frame, since
        /// Sample has already copied the old values. MousePressed is set for this frame alone.
        /// </summary>
        private void Press(Vector2 p) => _frames.Enqueue(s =>
        {
            _pointer = p;
            _held = true;
            s.MousePosition = p;
            s.MouseHeld = true;
            s.MousePressed = true;
        });

        private void Release() => _frames.Enqueue(s =>
        {
            _held = false;
            s.MouseHeld = false;
            s.MouseReleased = true;
        });

        private void Idle(int frames)
        {
            for (var i = 0; i < frames; i++) _frames.Enqueue(static _ => { });
        }
    }
}
