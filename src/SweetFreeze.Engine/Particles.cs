using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>
/// A simple deterministic particle system: bursts and streams of sprites that fly, fall, spin, shrink and fade.
/// The engine simulates it; the host only draws <see cref="Live"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age, Lifetime, Size, Rotation, Spin;
        public Color Color;
    }

    public string SpritePath { get; set; } = "Particles/Star";
    public Color[] Colors { get; set; } = [Color.White];
    public int Burst { get; set; } = 20;
    public float RatePerSecond { get; set; }
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1.2f;
    public float SpeedMin { get; set; } = 1.5f;
    public float SpeedMax { get; set; } = 4f;

    /// <summary>Direction of emission in degrees (90 is up) and the spread around it.</summary>
    public float Angle { get; set; } = 90f;
    public float Spread { get; set; } = 360f;
    public float Gravity { get; set; } = -4f;
    public float StartSize { get; set; } = 0.35f;
    public float EndSize { get; set; } = 0.1f;
    public float SpinMax { get; set; } = 360f;
    public float ShapeRadius { get; set; }
    public Vector2 ShapeBox { get; set; }
    public int SortingOrder { get; set; } = 200;
    public int MaxParticles { get; set; } = 400;

    public bool IsPlaying { get; private set; }
    public int LiveCount => _count;
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    private Particle[] _particles = [];
    private int _count;
    private float _playTime;
    private float _emitDebt;
    private uint _rng = 12345;

    public void Play()
    {
        if (_particles.Length != MaxParticles) _particles = new Particle[MaxParticles];
        _rng = BurstSeed(World.Services.RandomSeed, GameObject.Name, World.Clock.Frame);
        IsPlaying = true;
        _playTime = 0;
        _emitDebt = 0;
        for (var i = 0; i < Burst; i++) Emit();
        World.Trace?.Particles(GameObject.Name, "play");
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        World.Trace?.Particles(GameObject.Name, "stop");
    }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    internal void Simulate(float dt)
    {
        // Sized on the scene's first frame, while it loads, so a first play later in the scene allocates nothing.
        if (_count == 0 && _particles.Length != MaxParticles) _particles = new Particle[MaxParticles];
        if (IsPlaying)
        {
            _playTime += dt;
            if (RatePerSecond > 0)
            {
                _emitDebt += RatePerSecond * dt;
                while (_emitDebt >= 1f) { Emit(); _emitDebt -= 1f; }
            }
            if (!Looping && _playTime >= Duration) Stop();
        }
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    private void Emit()
    {
        if (_count >= _particles.Length) return;
        var origin = Transform.Position;
        var offset = Vector3.Zero;
        if (ShapeRadius > 0)
        {
            var a = Next() * MathF.Tau;
            var r = MathF.Sqrt(Next()) * ShapeRadius;
            offset = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }
        else if (ShapeBox != Vector2.Zero)
            offset = new Vector3((Next() - 0.5f) * ShapeBox.X, (Next() - 0.5f) * ShapeBox.Y, 0);
        var angle = (Angle + (Next() - 0.5f) * Spread) * MathF.PI / 180f;
        var speed = SpeedMin + Next() * (SpeedMax - SpeedMin);
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0),
            Lifetime = LifetimeMin + Next() * (LifetimeMax - LifetimeMin),
            Size = StartSize,
            Rotation = Next() * 360f,
            Spin = (Next() - 0.5f) * 2f * SpinMax,
            Color = Colors.Length == 0 ? Color.White : Colors[(int)(Next() * Colors.Length) % Colors.Length],
        };
    }

    /// <summary>Size and alpha of a particle at its age (shrinks from start to end size, fades over the last third).</summary>
    public (float Size, float Alpha) Appearance(in Particle p)
    {
        var k = p.Lifetime <= 0 ? 1f : p.Age / p.Lifetime;
        var size = StartSize + (EndSize - StartSize) * k;
        var alpha = k < 0.66f ? 1f : 1f - (k - 0.66f) / 0.34f;
        return (size, alpha * p.Color.A);
    }

    /// <summary>
    /// The same for the same run seed, system name and frame in every process (string hash codes are not: .NET
    /// randomises them per process), so a replayed script draws the same particles.
    /// </summary>
    internal static uint BurstSeed(int runSeed, string name, long frame)
    {
        var h = 2166136261u ^ (uint)runSeed;
        foreach (var c in name)
        {
            h ^= c;
            h *= 16777619u;
        }
        h ^= (uint)frame;
        h *= 16777619u;
        h ^= (uint)(frame >> 32);
        h *= 16777619u;
        // Spreads nearby frames and names over the whole range.
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h | 1u;
    }

    private float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x1000000;
    }
}

/// <summary>Plays one clip. Headless, plays and stops are recorded instead of heard.</summary>
public sealed class AudioSource : Component
{
    public string? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }
    public float Time { get; private set; }

    /// <summary>Bumped at every Play, so the host can tell a restart from a sound still playing.</summary>
    public int PlayGeneration { get; private set; }

    public void Play()
    {
        if (string.IsNullOrEmpty(Clip)) return;
        IsPlaying = true;
        Time = 0;
        PlayGeneration++;
        World.Trace?.Sound(GameObject.Name, "play");
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        World.Trace?.Sound(GameObject.Name, "stop");
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Loop) return;
        Time += dt;
        var length = World.Audio.GetLength(Clip!);
        if (Time >= length) IsPlaying = false;
    }
}
