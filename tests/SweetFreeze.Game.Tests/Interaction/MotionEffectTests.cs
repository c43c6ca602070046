/*
 * Measures motion, blinking, scrolling and collision behaviours against exact figures, on a clock
 * that steps 60 frames a second. Most tests let One build a world with a single sprite carrying
 * the behaviour, run a number of frames and collect a reading after each, then check ends, speed
 * and timing. Angles come back between 0 and 360, so Signed and Delta unwrap them before they are
 * compared. The collision tests share CrackScene and read the order of events from the trace.
 */
using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.Tests.Interaction;

public sealed class MotionEffectTests
{
    /// <summary>
    /// Maps a reading of 0 to 360 onto -180 to 180, so that 355 becomes -5 and can be compared with
    /// a negative end point.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>Change of angle between two readings, the short way round.</summary>
    private static float Delta(float from, float to)
    {
        // The remainder keeps its sign and lies between -360 and 360, so one correction is enough:
        // from 350 to 10 gives -340, which becomes 20.
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private static (Playground Pg, GameObject Obj) One<T>(Action<GameObject>? setup = null) where T : Behaviour, new()
    {
        GameObject? obj = null;
        var pg = new Playground(w =>
        {
            obj = w.Sprite("Thing", "UI/Next", Vector3.Zero, 20);
            // Setup comes before the behaviour is added, so the pose or collider it gives is in
            // place when the behaviour starts.
            setup?.Invoke(obj);
            obj.AddComponent<T>();
        }, withHints: false);
        return (pg, obj!);
    }

    [Theory]
    [InlineData(0f, 5f, -5f)]
    [InlineData(10f, 15f, -5f)]
    public void ButtonEffect_turns_5_degrees_and_rocks_to_minus_5_and_back(float start, float high, float low)
    {
        var (pg, obj) = One<ButtonEffect>(o => o.Transform.EulerAngles = new Vector3(0, 0, start));
        var angles = new List<float>();

        // Two seconds at 45 degrees a second are 90 degrees of travel. From 10 that is 5 up and
        // then 20 for each swing, so both ends are reached more than once.
        pg.Frames(120, () => angles.Add(Signed(obj.Transform.EulerAngles.Z)));

        // The turning points fall between frames: within one frame's step of the ends.
        Assert.InRange(angles.Max(), high - 0.76f, high + 0.001f);
        // One frame turns 0.75 degrees, hence the 0.76 of slack on the inner side; beyond the end
        // itself only rounding is allowed.
        Assert.InRange(angles.Min(), low - 0.001f, low + 0.76f);
        // Linear at 45 degrees a second: one way takes (high - low) / 45 seconds.
        Assert.Equal(45f / 60f, MathF.Abs(angles[10] - angles[9]), 3);
    }

    [Fact]
    public void LoopRotate_from_30_degrees_sweeps_750_degrees_clockwise_then_jumps_back_to_30()
    {
        var (pg, obj) = One<LoopRotate>(o => o.Transform.EulerAngles = new Vector3(0, 0, 30));
        var turned = 0f;
        var previous = 30f;
        var jumps = new List<(double T, float Swept, float To)>();

        // One sweep lasts 750 / 45, about 16.7 seconds, so 20 seconds hold exactly one jump back;
        // the second would come after 33.
        pg.Frames(20 * 60, () =>
        {
            var z = obj.Transform.EulerAngles.Z;
            var d = Delta(previous, z);
            previous = z;
            // Clockwise steps are negative, so a positive change marks the jump: 30 - 750 is -720,
            // which reads as 0, and from there it goes to 30. The sweep is noted before this
            // change is added to it.
            if (d > 0) jumps.Add((pg.World.Clock.Time, -turned, z));
            turned += d;
        });

        var jump = Assert.Single(jumps);
        // The jump shows up at the first frame at or after the end of the sweep, with one more
        // frame allowed for the start.
        Assert.InRange(jump.T, 750.0 / 45, 750.0 / 45 + 2.0 / 60);
        Assert.Equal(750f, jump.Swept, 0);
        // The frame that jumps may already have turned a little on the new sweep, at 0.75 degrees
        // a frame, so slightly under 30 is accepted.
        Assert.InRange(jump.To, 29f, 30.001f);
    }

    [Fact]
    public void LoopRotate_from_0_is_a_seamless_clockwise_spin_of_one_turn_every_8_seconds()
    {
        var (pg, obj) = One<LoopRotate>();
        var previous = 0f;
        var steps = new List<float>();

        pg.Frames(20 * 60, () =>
        {
            var z = obj.Transform.EulerAngles.Z;
            steps.Add(Delta(previous, z));
            previous = z;
        });

        // The sweep ends at -720, two whole turns and 16 seconds from 0, so the restart inside
        // these 20 seconds looks like any other step of -0.75 degrees.
        Assert.All(steps, d => Assert.Equal(-360f / 8f / 60f, d, 2));
    }

    [Fact]
    public void Rotation_turns_5_degrees_then_crawls_clockwise_at_20_degrees_a_second_for_about_732_seconds()
    {
        var (pg, obj) = One<Rotation>();

        pg.Frames(60);

        // A full second of crawl fits into the 60 frames, so the first 5 degrees must have been
        // taken at once, without using up time.
        Assert.Equal(5f - 20f, Signed(obj.Transform.EulerAngles.Z), 2);
        Assert.Equal(1, pg.World.Tweens.CountOn(obj));
        // Together with the second already run this makes 733.5 seconds, just past the end of the
        // crawl, when its tween must be gone.
        pg.Run(732.5);
        Assert.Equal(0, pg.World.Tweens.CountOn(obj));
    }

    [Fact]
    public void ScaleBtnEffect_pulses_x_and_y_between_the_own_scale_and_1_1_and_leaves_z_alone()
    {
        var (pg, obj) = One<ScaleBtnEffect>(o => o.Transform.LocalScale = new Vector3(2, 2, 1));
        var scales = new List<Vector3>();

        pg.Frames(121, () => scales.Add(obj.Transform.LocalScale));

        // The 1.1 is an absolute scale, not a factor: an object at 2 shrinks to 1.1 and grows
        // back, half a second each way. Frame n is read at index n - 1.
        foreach (var (frame, xy) in new[] { (30, 1.1f), (60, 2f), (90, 1.1f), (120, 2f) })
        {
            Assert.Equal(xy, scales[frame - 1].X, 2);
            Assert.Equal(xy, scales[frame - 1].Y, 2);
        }
        Assert.All(scales, s => Assert.Equal(1f, s.Z));
    }

    [Fact]
    public void Rotate_spins_about_y_at_100_degrees_a_second_keeping_x_and_z()
    {
        var (pg, obj) = One<Rotate>(o => o.Transform.EulerAngles = new Vector3(0, 10, 20));

        pg.Frames(30);

        var e = obj.Transform.EulerAngles;
        // Half a second at 100 degrees a second adds 50, which takes y from 10 to 60.
        Assert.Equal(10f + 100f * 30f / 60f, e.Y, 2);
        Assert.Equal(20f, e.Z, 2);
        // X goes through Signed because a tiny negative angle would read as almost 360.
        Assert.Equal(0f, Signed(e.X), 2);
    }

    [Fact]
    public void ScrollScript_drifts_along_the_object_s_own_axes()
    {
        var (pg, obj) = One<ScrollScript>(o => o.Transform.EulerAngles = new Vector3(0, 0, 90));
        // One frame lets the behaviour start before the reference position is taken, so exactly 60
        // frames of drift are measured.
        pg.Frames(1);
        var start = obj.Transform.Position;

        pg.Frames(60);

        // Left in its own frame is down in the world once turned a quarter turn.
        var moved = obj.Transform.Position - start;
        // The drift is 3 units a second to the object's left; turned by 90 degrees, (-1, 0)
        // becomes (0, -1), so y falls by 3.
        Assert.Equal(0f, moved.X, 3);
        Assert.Equal(-3f, moved.Y, 3);
    }

    [Fact]
    public void RotateAxix_follows_the_finger_once_round_without_a_jump_at_the_press()
    {
        var (pg, knob) = One<RotateAxix>(o =>
        {
            o.Transform.EulerAngles = new Vector3(0, 0, 30);
            o.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 0.2f);
        });
        pg.Frames(1);
        var grip = new Vector2(1f, 0.5f);
        var radius = grip.Length();
        var from = MathF.Atan2(grip.Y, grip.X);
        // Starts at i = 1 because the press already stands at the grip; 72 steps of 5 degrees
        // close the circle. With a radius of about 1.12 the path stays within the collider, which
        // reaches 1.5 from the centre.
        var path = Enumerable.Range(1, 72).Select(i =>
        {
            var a = from + i * 5f * MathF.PI / 180f;
            return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        });
        var angles = new List<float>();

        pg.Gesture(g => g.Press(grip.X, grip.Y).Hold(2).Through(path).Release(), () => angles.Add(knob.Transform.EulerAngles.Z));

        Assert.Contains("123", pg.Logs());
        // Pairs each reading with the next one, which turns the angles into changes per frame, the
        // step across 360 included.
        var turns = angles.Zip(angles.Skip(1), Delta).ToList();
        // No backward step and none above one path step of 5 degrees: a knob that snapped to the
        // finger's own angle at the press would break this.
        Assert.All(turns, d => Assert.InRange(d, -0.01f, 5.01f));
        Assert.Equal(360f, turns.Sum(), 0);
        Assert.Equal(30f, angles[^1], 1);
        Assert.Equal(30f, angles[0], 3);
    }

    [Fact]
    public void BlinkEffect_hides_first_then_switches_after_random_waits_of_at_most_a_second()
    {
        var (pg, obj) = One<BlinkEffect>();
        var sprite = obj.GetComponent<SpriteRenderer>()!;
        var changes = new List<(double T, float A)>();

        pg.Frames(60 * 40, () =>
        {
            // Keeps the first reading and after that only changes, so neighbouring entries are one
            // wait apart.
            if (changes.Count == 0 || changes[^1].A != sprite.Color.A) changes.Add((pg.World.Clock.Time, sprite.Color.A));
        });

        Assert.Equal(0f, changes[0].A);
        var waits = changes.Zip(changes.Skip(1), (a, b) => b.T - a.T).ToList();
        Assert.True(waits.Count > 40);
        // A switch is seen on a whole frame, so a wait lasts at least one frame and may overrun
        // the full second by one.
        Assert.All(waits, w => Assert.InRange(w, 1.0 / 60 - 1e-6, 1.0 + 1.0 / 60 + 1e-6));
        Assert.Contains(waits, w => w < 0.3);
        Assert.Contains(waits, w => w > 0.7);
    }

    [Fact]
    public void ReadyEffect_shows_the_sprite_0_2_s_after_it_hid_and_hides_it_0_2_s_after_it_showed()
    {
        GameObject? obj = null;
        var pg = new Playground(w =>
        {
            obj = w.ToolkitSprite("Ready", "UI/Next", Vector3.Zero, 20);
            // Starting clear makes the first change a showing, which fixes the on and off order
            // expected below.
            obj.GetComponent<ToolkitSprite>()!.Color = Color.Clear;
            obj.AddComponent<ReadyEffect>();
        }, withHints: false);
        var sprite = obj!.GetComponent<ToolkitSprite>()!;
        var changes = new List<(double T, float A)>();
        // The behaviour starts on the first frame that is run, so times count from there; the
        // extra frame in the run makes up for it.
        var startAt = pg.World.Clock.Time + 1.0 / 60;

        pg.Frames(60 * 2 + 1, () =>
        {
            if (changes.Count == 0 || changes[^1].A != sprite.Color.A) changes.Add((pg.World.Clock.Time - startAt, sprite.Color.A));
        });

        // Odd steps show and even ones hide: 0.2 visible, 0.4 hidden, and so on up to 2.0 hidden.
        // The first entry in changes is the starting state and is skipped in the comparison.
        var expected = Enumerable.Range(1, 10).Select(i => (i * 0.2, i % 2 == 1 ? 1f : 0f)).ToList();
        Assert.Equal(expected.Select(e => e.Item2), changes.Skip(1).Select(c => c.A));
        Assert.All(changes.Skip(1).Zip(expected), p => Assert.Equal(p.Second.Item1, p.First.T, 1));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1.5f)]
    public void bgScrollling_scrolls_the_shared_image_and_restores_its_offset_when_switched_off(float speed)
    {
        var pg = new Playground(w =>
        {
            foreach (var name in new[] { "collision", "partical1" })
                w.CreateObject(name).AddComponent<ParticleSystem>().Looping = true;
            var sky = w.Sprite("Sky", "Backgrounds/Sky", Vector3.Zero, -100);
            // A starting offset other than zero shows two things: scrolling replaces it instead of
            // adding to it, and switching off brings back this very value.
            w.TextureOffsets.Set("Backgrounds/Sky", new Vector2(0.3f, 0.1f));
            sky.AddComponent<bgScrollling>().speed = speed;
        }, withHints: false);
        var offsets = new List<(double T, Vector2 Offset)>();

        pg.Frames(120, () => offsets.Add((pg.World.Clock.Time, pg.World.TextureOffsets.OffsetOf("Backgrounds/Sky"))));

        foreach (var (t, offset) in offsets)
        {
            var turns = t * speed;
            // The offset is the fractional part of time times speed, so it wraps at 1: 1.5 seconds
            // at speed 1.5 give 2.25 turns and an offset of 0.25. At speed 0 it stays at 0.
            Assert.Equal((float)(turns - Math.Floor(turns)), offset.X, 4);
            Assert.Equal(0f, offset.Y);
        }
        var logs = pg.Logs().Where(l => l.StartsWith("X1 :", StringComparison.Ordinal)).ToList();
        // One line is logged per frame, 120 in all, and the last must show the last offset with a
        // decimal point whatever the machine's culture.
        Assert.Equal(120, logs.Count);
        Assert.Equal("X1 :" + offsets[^1].Offset.X.ToString(CultureInfo.InvariantCulture), logs[^1]);
        foreach (var name in new[] { "collision", "partical1" })
        {
            var ps = pg.Get<ParticleSystem>(name);
            Assert.True(ps.IsPlaying);
            Assert.Equal(50, ps.SortingOrder);
        }

        pg.Get("Sky").SetActive(false);
        Assert.Equal(new Vector2(0.3f, 0.1f), pg.World.TextureOffsets.OffsetOf("Backgrounds/Sky"));
    }

    /// <summary>
    /// Each row gives the object that flies in, the particle systems it sets off, and the exact
    /// order of log lines and plays. For crack2 the log line falls between the first and second
    /// burst; the pebble is swallowed without setting anything off.
    /// </summary>
    public static TheoryData<string, string[], string[]> Cracks => new()
    {
        { "crack1", ["crackParticle1", "crackParticle2"], ["crack1*******", "crackParticle1", "crackParticle2"] },
        { "crack2", ["crackParticle3", "crackParticle4", "crackParticle5"], ["crackParticle3", "crack2", "crackParticle4", "crackParticle5"] },
        { "crack3", ["crackParticle6"], ["crackParticle6"] },
        { "crack6", ["crackParticle10", "crackParticle11", "crackParticle12"], ["crackParticle10", "crackParticle11", "crackParticle12"] },
        { "crack10", ["crackParticle17", "crackParticle18"], ["crackParticle17", "crackParticle18"] },
        { "crack11", ["crackParticle19", "crackParticle20"], ["crackParticle19", "crackParticle20"] },
        { "pebble", [], [] },
    };

    [Theory]
    [MemberData(nameof(Cracks))]
    public void CollisionScript_swallows_what_flies_in_and_sets_off_its_particles(string crack, string[] particles, string[] sequence)
    {
        var pg = CrackScene(crack);

        pg.Frames(2);

        Assert.Null(pg.World.Find(crack));
        Assert.Equal(["Trigger Bowl", "Trigger " + crack], pg.Logs().Take(2));
        // The && binds before the ||, so this keeps plays of particles and log lines other than
        // the trigger messages, in the order they happened.
        var after = pg.Trace.Events
            .Where(e => e.Type == "particles" && e.Text("action") == "play" || e.Type == "log" && !e.Text("text")!.StartsWith("Trigger ", StringComparison.Ordinal))
            .Select(e => e.Type == "log" ? e.Text("text") : e.Text("name"));
        Assert.Equal(sequence, after);
        Assert.All(particles, p => Assert.True(pg.Get<ParticleSystem>(p).IsPlaying));
    }

    [Fact]
    public void CollisionScript_leaves_a_burst_that_is_already_playing_alone()
    {
        var pg = CrackScene("crack1", playing: "crackParticle1");

        pg.Frames(2);

        // The first entry is the Play that CrackScene made itself before the collision, so the
        // collision added crackParticle2 alone.
        Assert.Equal(["crackParticle1", "crackParticle2"],
            pg.Trace.OfType("particles").Where(e => e.Text("action") == "play").Select(e => e.Text("name")));
        // Counts every action on the burst, not just plays, so stopping and restarting it would
        // fail too.
        Assert.Equal(1, pg.Trace.OfType("particles").Count(e => e.Text("name") == "crackParticle1"));
    }

    private static Playground CrackScene(string crack, string? playing = null)
    {
        var pg = new Playground(w =>
        {
            for (var i = 1; i <= 20; i++)
            {
                var ps = w.CreateObject("crackParticle" + i).AddComponent<ParticleSystem>();
                // Looping keeps a burst from ending by itself before the tests ask whether it is
                // playing.
                ps.Looping = true;
            }
            var bowl = w.Sprite("Bowl", "Props/Bowl", Vector3.Zero, 10);
            var area = bowl.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector3(2, 2, 0.2f);
            bowl.AddComponent<CollisionScript>();
        }, withHints: false);
        if (playing is not null) pg.Get<ParticleSystem>(playing).Play();
        // The piece is made last, after any burst is already playing. At (0.5, 0.5) and 0.3 wide
        // it lies wholly inside the bowl's area, which reaches 1 from the centre, so the trigger
        // needs no motion.
        var piece = pg.World.CreateObject(crack, new Vector3(0.5f, 0.5f, 0));
        piece.AddComponent<BoxCollider2D>().Size = new Vector3(0.3f, 0.3f, 0.2f);
        return pg;
    }
}
