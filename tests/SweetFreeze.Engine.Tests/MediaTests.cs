/*
 * Exercises sound sources, particle systems, sprite animations and the sprite components, mostly
 * by running a test world for a set time and looking at the state left behind. Sounds and particle
 * starts and stops are also checked through traced events, so their order matters, and for the
 * awake test their frame number too. Times are chosen to fall clearly before or after a clip,
 * lifetime or animation frame ends, so that rounding in the clock cannot change a result.
 */
using System.Numerics;

namespace SweetFreeze.Engine.Tests;

public sealed class MediaTests
{
    private readonly TestWorld _t = new();

    private List<(string? Name, string? Action, long Frame)> Sounds() =>
        _t.Events("sound").Select(e => (e.Text("name"), e.Text("action"), e.Frame)).ToList();

    [Fact]
    public void Sources_marked_to_play_on_awake_play_when_the_scene_opens_when_added_or_when_activated()
    {
        _t.World.RegisterScene(0, w =>
        {
            var music = w.CreateObject("BgMusic").AddComponent<AudioSource>();
            music.Clip = "Music/Theme";
            music.Loop = true;
            music.PlayOnAwake = true;
            var quiet = w.CreateObject("Click").AddComponent<AudioSource>();
            quiet.Clip = "Sfx/Click";
            var later = w.CreateObject("Fanfare");
            // The object is off before the source is added, so the source cannot wake, and stays
            // silent until the object is activated below.
            later.SetActive(false);
            var fanfare = later.AddComponent<AudioSource>();
            fanfare.Clip = "Sfx/Fanfare";
            fanfare.PlayOnAwake = true;
        });
        _t.World.Boot(0);
        // Boot alone plays the music, hence frame 0. Click has a clip but is not marked to play on
        // awake.
        Assert.Equal([("BgMusic", "play", 0L)], Sounds());

        var pop = _t.Create("Pop").AddComponent<AudioSource>();
        pop.Clip = "Sfx/Pop";
        // The flag is set after AddComponent has returned and the sound still comes, in frame 1,
        // so the decision to play cannot be made while the component is being added.
        pop.PlayOnAwake = true;
        _t.Frames(1);
        // Frame 1 has already run, and the sound is expected with that same number: activation
        // plays it at once instead of waiting for frame 2.
        _t.World.Objects.Single(o => o.Name == "Fanfare").SetActive(true);
        _t.Frames(1);
        Assert.Equal([("BgMusic", "play", 0L), ("Pop", "play", 1L), ("Fanfare", "play", 1L)], Sounds());
        Assert.False(_t.World.Find("Click")!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_clip_plays_for_its_length_unless_it_loops_and_stops_are_traced()
    {
        var once = _t.Create("Pour").AddComponent<AudioSource>();
        once.Clip = "Sfx/Pour";
        var loop = _t.Create("Motor").AddComponent<AudioSource>();
        loop.Clip = "Sfx/Motor";
        loop.Loop = true;
        var none = _t.Create("Silent").AddComponent<AudioSource>();
        once.Play();
        loop.Play();
        none.Play(); // no clip: nothing to play
        _t.Seconds(1.1); // every clip of the stand-in library is 1 s long
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.False(none.IsPlaying);
        loop.Stop();
        // Stopping a source that is already stopped must add no second event.
        loop.Stop();
        // Pour ran out by itself and has no "stop" entry, since only the call to Stop is traced.
        Assert.Equal([("Pour", "play"), ("Motor", "play"), ("Motor", "stop")], Sounds().Select(s => (s.Name, s.Action)));
    }

    [Fact]
    public void A_particle_burst_plays_lives_out_and_stops_by_itself()
    {
        var ps = _t.Create("StarPP1", 0, 1).AddComponent<ParticleSystem>();
        ps.Burst = 30;
        ps.Duration = 0.5f;
        // Equal bounds fix the lifetime at 1 s, so the moment the particles die is known.
        ps.LifetimeMin = ps.LifetimeMax = 1f;
        ps.Play();
        Assert.True(ps.IsPlaying);
        Assert.Equal(30, ps.LiveCount);
        foreach (var p in ps.Live) Assert.Equal(new Vector3(0, 1, 0), p.Position);
        // After 0.6 s the 0.5 s of emission are over but the particles still have 0.4 s to live.
        // The next 0.5 s take them past their end.
        _t.Seconds(0.6);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        Assert.Equal(30, ps.LiveCount);
        _t.Seconds(0.5);
        Assert.False(ps.IsAlive);
        Assert.Equal([("StarPP1", "play"), ("StarPP1", "stop")], _t.Events("particles").Select(e => (e.Text("name"), e.Text("action"))));
    }

    /// <summary>
    /// Written down once from another process: a burst depends only on the run's seed, the system's name and the
    /// frame, never on anything .NET randomises per process. Change the numbers only when the particles are meant
    /// to look different.
    /// </summary>
    [Fact]
    public void The_same_burst_draws_the_same_particles_in_every_process()
    {
        var ps = _t.Create("FlavourP3", 0, 1).AddComponent<ParticleSystem>();
        ps.Burst = 3;
        // The frame in which Play is called is part of what shapes the burst, so running more or
        // fewer frames here would change the expected numbers.
        _t.Frames(5);
        ps.Play();
        _t.Seconds(0.25);

        // Invariant formatting keeps the decimal point whatever the culture of the machine.
        var seen = ps.Live.ToArray().Select(p => FormattableString.Invariant($"{p.Position.X:0.0000} {p.Position.Y:0.0000} {p.Rotation:0.0}")).ToList();
        Assert.Equal(["-0.8350 1.0248 148.5", "-0.5102 0.8662 307.5", "0.0879 1.6209 -44.0"], seen);
    }

    [Fact]
    public void A_looping_stream_keeps_emitting_at_its_rate_until_stopped()
    {
        var ps = _t.Create("Water").AddComponent<ParticleSystem>();
        ps.Burst = 0;
        ps.RatePerSecond = 60;
        ps.Looping = true;
        ps.LifetimeMin = ps.LifetimeMax = 0.5f;
        ps.Play();
        _t.Seconds(3);
        Assert.True(ps.IsPlaying);
        // 60 particles a second that live 0.5 s settle at about 30. The range allows for births
        // and deaths that fall on a frame edge.
        Assert.InRange(ps.LiveCount, 28, 31);
        ps.Stop();
        // Stop ends the emission only; 0.6 s outlasts the 0.5 s lifetime of the last particle.
        _t.Seconds(0.6);
        Assert.Equal(0, ps.LiveCount);
    }

    [Fact]
    public void Sprite_animations_step_through_their_frames_and_stop()
    {
        var anim = _t.Create("Mascot").AddComponent<SpriteAnimation>();
        anim.Frames = ["Glyph/1", "Glyph/2", "Glyph/3"];
        anim.FramesPerSecond = 10;
        anim.Loop = false;
        anim.Play();
        Assert.Equal("Glyph/1", anim.SpritePath);
        // At 10 images a second each lasts 0.1 s, so 0.15 s falls in the middle of the second.
        _t.Seconds(0.15);
        Assert.Equal("Glyph/2", anim.SpritePath);
        _t.Seconds(0.5);
        Assert.Equal("Glyph/3", anim.SpritePath);
        Assert.False(anim.IsPlaying);

        anim.Loop = true;
        anim.Play();
        // Play starts again from the first image. 0.35 s then leads to index 3, which wraps to 0
        // with three images.
        _t.Seconds(0.35);
        Assert.Equal("Glyph/1", anim.SpritePath); // wrapped round
        anim.Stop();
        _t.Seconds(0.2);
        Assert.Equal("Glyph/1", anim.SpritePath);
    }

    [Fact]
    public void Sprites_change_image_by_id_and_fills_stay_within_0_and_1()
    {
        var sprite = _t.Create("Sound").AddComponent<SpriteRenderer>();
        sprite.SpritePath = "Sound/SoundOn";
        var off = _t.World.Sprites.GetId("Sound/SoundOff");
        sprite.SetSpriteId(off);
        Assert.Equal("Sound/SoundOff", sprite.SpritePath);
        // A negative id changes nothing, so the image set before stays.
        sprite.SetSpriteId(-1);
        Assert.Equal("Sound/SoundOff", sprite.SpritePath);
        Assert.Equal(Vector2.One, sprite.Size);

        var fill = _t.Create("BarFill").AddComponent<FillSprite>();
        // The setter clamps, so the value read back is already within range: 1.7 becomes 1 and
        // -0.2 becomes 0.
        fill.FillAmount = 1.7f;
        Assert.Equal(1f, fill.FillAmount);
        fill.FillAmount = -0.2f;
        Assert.Equal(0f, fill.FillAmount);
        Assert.Equal(new Vector4(0, 0, 1, 1), _t.Create("Layer").AddComponent<ClippedSprite>().ClipRect);
    }
}
