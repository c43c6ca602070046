namespace SweetFreeze.Content.Audio;

/// <summary>Instrument voices of the little synthesiser.</summary>
internal enum Voice { Bell, Marimba, Pluck, Brass, Whistle, Bass, Glock }

/// <summary>Deterministic white noise (xorshift), so every build sounds the same.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / 8388607.5f - 1f;
    }

    public float Range(float min, float max) => min + (Next() * 0.5f + 0.5f) * (max - min);
}

/// <summary>
/// Small additive / FM synthesiser writing mono float samples. Notes add into a buffer, so a clip is
/// a score of calls followed by effects (echo, reverb) and a level pass.
/// </summary>
internal static class Synth
{
    public const int Rate = SoundCatalogue.SampleRate;
    private const double Tau = Math.PI * 2;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Adds one note; samples past the buffer's end are dropped (loops fold them back themselves).</summary>
    public static void Note(float[] buf, Voice voice, double start, double duration, double freq, float amp, uint seed = 1)
    {
        var s0 = Samples(start);
        var release = voice switch { Voice.Brass => 0.12, Voice.Whistle => 0.08, Voice.Bass => 0.06, _ => 0.0 };
        var ring = voice switch { Voice.Bell => 1.2, Voice.Glock => 0.9, Voice.Marimba => 0.5, Voice.Pluck => 0.6, _ => 0.0 };
        var n = Samples(duration + release + ring);
        if (voice == Voice.Pluck) { Pluck(buf, s0, n, freq, amp, seed); return; }
        // Phases advance by a fixed step and decays multiply by a fixed factor per sample: no exp() in the loop.
        var w = (float)(Tau * freq / Rate);
        var phase = 0f;
        var modPhase = 0f;
        var vib = 0f;
        var vibStep = (float)(Tau * (voice == Voice.Whistle ? 6.0 : 5.5) / Rate);
        float Decay(double perSecond) => (float)Math.Exp(-perSecond / Rate);
        float e1 = 1f, e2 = 1f, e3 = 1f;
        var (d1, d2, d3) = voice switch
        {
            Voice.Bell => (Decay(4.2), Decay(9), 1f),
            Voice.Glock => (Decay(5.5), Decay(18), Decay(30)),
            Voice.Marimba => (Decay(7), Decay(40), Decay(90)),
            Voice.Bass => (Decay(6), 1f, 1f),
            _ => (1f, 1f, 1f),
        };
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (idx >= buf.Length) break;
            var t = i / (double)Rate;
            float v;
            switch (voice)
            {
                case Voice.Bell:
                    // FM at a 3.5 ratio gives the bright inharmonic shimmer; the index fades so the tail goes pure.
                    modPhase += w * 3.5f;
                    phase += w;
                    v = MathF.Sin(phase + 2.2f * e2 * MathF.Sin(modPhase)) * e1 * (float)Attack(t, 0.002);
                    break;
                case Voice.Glock:
                    phase += w;
                    v = (MathF.Sin(phase) + 0.35f * MathF.Sin(phase * 2.76f) * e2 + 0.2f * MathF.Sin(phase * 5.4f) * e3) * e1 * (float)Attack(t, 0.001);
                    break;
                case Voice.Marimba:
                    phase += w;
                    v = (MathF.Sin(phase) + 0.5f * MathF.Sin(phase * 3.93f) * e2 + 0.15f * MathF.Sin(phase * 9.2f) * e3) * e1 * (float)Attack(t, 0.0015);
                    break;
                case Voice.Brass:
                {
                    // Brightness opens with the attack, like a player pushing air in.
                    vib += vibStep;
                    phase += w * (1f + 0.004f * MathF.Sin(vib) * (float)Math.Min(1, t * 4));
                    var bright = 0.35f + 0.45f * (float)Math.Min(1, t / 0.05);
                    v = 0;
                    var a = 1f;
                    for (var k = 1; k <= 9; k++) { v += a * MathF.Sin(phase * k) / k; a *= bright; }
                    v *= 0.7f * (float)Sustain(t, duration, 0.025, release);
                    break;
                }
                case Voice.Whistle:
                    vib += vibStep;
                    phase += w * (1f + 0.01f * MathF.Sin(vib) * (float)Math.Min(1, t * 3));
                    v = (MathF.Sin(phase) + 0.08f * MathF.Sin(phase * 2)) * (float)Sustain(t, duration, 0.03, release);
                    break;
                default: // Bass: a round triangle-ish tone.
                    phase += w;
                    v = (MathF.Sin(phase) + 0.22f * MathF.Sin(phase * 2) + 0.08f * MathF.Sin(phase * 3)) * (float)Sustain(t, duration, 0.006, release) * (0.75f + 0.25f * e1);
                    break;
            }
            // Keep the phase small so float precision holds over long notes.
            if (phase > 1000f * MathF.PI) phase -= 1000f * MathF.PI;
            if (modPhase > 1000f * MathF.PI) modPhase -= 1000f * MathF.PI;
            e1 *= d1; e2 *= d2; e3 *= d3;
            if (idx >= 0) buf[idx] += v * amp;
        }
    }

    private static double Attack(double t, double a) => t < a ? t / a : 1.0;

    private static double Sustain(double t, double duration, double attack, double release)
    {
        if (t < attack) return t / attack;
        if (t < duration) return 1.0;
        var r = (t - duration) / Math.Max(release, 1e-4);
        return r >= 1 ? 0 : 1 - r;
    }

    /// <summary>Karplus–Strong string: a noise burst circulating through a softened delay line.</summary>
    private static void Pluck(float[] buf, int s0, int n, double freq, float amp, uint seed)
    {
        var period = Math.Max(2, (int)Math.Round(Rate / freq));
        var line = new float[period];
        var noise = new Noise(seed * 7919u + (uint)period);
        var last = 0f;
        for (var i = 0; i < period; i++) { var x = noise.Next(); line[i] = 0.5f * (x + last); last = x; }
        var pos = 0;
        var damping = 0.996f;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            var next = pos + 1 == period ? 0 : pos + 1;
            var y = line[pos];
            line[pos] = damping * 0.5f * (line[pos] + line[next]);
            pos = next;
            if (idx < 0) continue;
            if (idx >= buf.Length) break;
            buf[idx] += y * amp * 0.9f;
        }
    }

    /// <summary>A soft kick: a sine falling in pitch.</summary>
    public static void Kick(float[] buf, double start, float amp)
    {
        var s0 = Samples(start);
        var n = Samples(0.22);
        var phase = 0.0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = i / (double)Rate;
            phase += Tau * (48 + 110 * Math.Exp(-t * 30)) / Rate;
            buf[s0 + i] += (float)(Math.Sin(phase) * Math.Exp(-t * 14) * amp);
        }
    }

    /// <summary>A burst of noise through a band-pass, with exponential decay: shakers, hats, cracks, crunches.</summary>
    public static void NoiseHit(float[] buf, double start, double decay, float centre, float q, float amp, uint seed, double length = 0)
    {
        var s0 = Samples(start);
        var n = Samples(length > 0 ? length : decay * 6);
        var noise = new Noise(seed);
        var f = new Svf(centre, q);
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (idx >= buf.Length) break;
            var t = i / (double)Rate;
            var y = centre >= 5000 ? f.HighPass(noise.Next()) * 0.5f : f.BandPass(noise.Next());
            if (idx >= 0) buf[idx] += (float)(y * Math.Exp(-t / decay) * Attack(t, 0.0005) * amp);
        }
    }

    /// <summary>A tiny rising sine chirp: one bubble in a liquid.</summary>
    public static void Bubble(float[] buf, double start, double freq, float amp)
    {
        var s0 = Samples(start);
        var n = Samples(0.06);
        var phase = 0.0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = i / (double)Rate;
            phase += Tau * freq * (1 + t * 14) / Rate;
            buf[s0 + i] += (float)(Math.Sin(phase) * Math.Exp(-t * 55) * Attack(t, 0.002) * amp);
        }
    }

    /// <summary>Chamberlin state-variable filter; cutoff may move per sample.</summary>
    internal struct Svf(float cutoff, float q)
    {
        private float _low, _band;
        private float _f = Coefficient(cutoff);
        private readonly float _damp = 1f / Math.Max(0.7f, q);

        // Above an eighth of the rate this filter turns unstable; bright hits use the high-pass output instead.
        private static float Coefficient(float cutoff) => 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoff, 20f, Rate / 8f) / Rate);

        public void SetCutoff(float cutoff) => _f = Coefficient(cutoff);

        public float BandPass(float x)
        {
            Step(x);
            return _band;
        }

        public float LowPass(float x)
        {
            Step(x);
            return _low;
        }

        public float HighPass(float x) => Step(x);

        private float Step(float x)
        {
            _low += _f * _band;
            var high = x - _low - _damp * _band;
            _band += _f * high;
            return high;
        }
    }

    public static void LowPass(float[] buf, float cutoff)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        var y = 0f;
        for (var i = 0; i < buf.Length; i++) { y += a * (buf[i] - y); buf[i] = y; }
    }

    /// <summary>Feedback echo, mixed in.</summary>
    public static void Echo(float[] buf, double delay, double feedback, double mix)
    {
        var d = Samples(delay);
        var wet = new float[buf.Length];
        for (var i = d; i < buf.Length; i++) wet[i] = buf[i - d] + (float)feedback * wet[i - d];
        for (var i = 0; i < buf.Length; i++) buf[i] += (float)mix * wet[i];
    }

    /// <summary>Small room reverb: four damped combs into two all-passes.</summary>
    internal sealed class Reverb
    {
        private static readonly int[] CombLengths = [1321, 1447, 1609, 1783];
        private static readonly int[] AllPassLengths = [563, 227];
        private readonly float[][] _combs = CombLengths.Select(n => new float[n]).ToArray();
        private readonly float[] _combStore = new float[CombLengths.Length];
        private readonly int[] _combPos = new int[CombLengths.Length];
        private readonly float[][] _allPasses = AllPassLengths.Select(n => new float[n]).ToArray();
        private readonly int[] _allPos = new int[AllPassLengths.Length];
        private readonly float _feedback;
        private readonly float _damp;

        public Reverb(float room = 0.8f, float damp = 0.35f)
        {
            _feedback = room;
            _damp = damp;
        }

        public float Process(float x)
        {
            var sum = 0f;
            for (var c = 0; c < _combs.Length; c++)
            {
                var line = _combs[c];
                var y = line[_combPos[c]];
                _combStore[c] = y * (1 - _damp) + _combStore[c] * _damp;
                line[_combPos[c]] = x * 0.25f + _combStore[c] * _feedback;
                if (++_combPos[c] == line.Length) _combPos[c] = 0;
                sum += y;
            }
            for (var a = 0; a < _allPasses.Length; a++)
            {
                var line = _allPasses[a];
                var delayed = line[_allPos[a]];
                var output = -sum + delayed;
                line[_allPos[a]] = sum + delayed * 0.5f;
                if (++_allPos[a] == line.Length) _allPos[a] = 0;
                sum = output;
            }
            return sum;
        }
    }

    public static void AddReverb(float[] buf, float mix, float room = 0.8f)
    {
        var r = new Reverb(room);
        for (var i = 0; i < buf.Length; i++) buf[i] += mix * r.Process(buf[i]);
    }

    /// <summary>
    /// Reverb for a loop: the first pass over the loop only fills the reverb's memory with the loop's end,
    /// so the second pass, which is kept, runs into the seam exactly as it runs through the middle.
    /// </summary>
    public static void AddReverbLooped(float[] buf, float mix, float room = 0.8f)
    {
        var r = new Reverb(room);
        for (var i = 0; i < buf.Length; i++) r.Process(buf[i]);
        for (var i = 0; i < buf.Length; i++)
        {
            var dry = buf[i];
            buf[i] = dry + mix * r.Process(dry);
        }
    }

    /// <summary>Short fades so one-shots never start or stop on a click.</summary>
    public static void Fade(float[] buf, double fadeIn = 0.002, double fadeOut = 0.02)
    {
        var a = Math.Min(buf.Length / 2, Samples(fadeIn));
        var b = Math.Min(buf.Length / 2, Samples(fadeOut));
        for (var i = 0; i < a; i++) buf[i] *= i / (float)a;
        for (var i = 0; i < b; i++) buf[buf.Length - 1 - i] *= i / (float)b;
    }

    public static float Peak(ReadOnlySpan<float> buf)
    {
        var p = 0f;
        foreach (var v in buf) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> buf)
    {
        if (buf.Length == 0) return 0;
        var sum = 0.0;
        foreach (var v in buf) sum += v * v;
        return (float)Math.Sqrt(sum / buf.Length);
    }

    /// <summary>Scales to a loudness target without letting the peak pass the ceiling.</summary>
    public static void Level(float[] buf, float targetRms, float peakCeiling)
    {
        var peak = Peak(buf);
        var rms = Rms(buf);
        if (peak <= 0 || rms <= 0) return;
        var gain = Math.Min(peakCeiling / peak, targetRms / rms);
        for (var i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    /// <summary>tanh soft clip after normalising the peak to 1; the peak stays at 1.</summary>
    public static void Saturate(float[] buf, float drive)
    {
        var peak = Peak(buf);
        if (peak <= 0) return;
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(drive * buf[i] / peak) * norm;
    }

    /// <summary>
    /// The 16-bit samples (rounded, clipped to ±32767), written over the front half of the buffer itself (each is
    /// written behind the one read next): the music then needs no second buffer of its length at its peak. The
    /// buffer holds no float samples afterwards.
    /// </summary>
    public static Span<short> ToPcmInPlace(float[] buf)
    {
        var pcm = System.Runtime.InteropServices.MemoryMarshal.Cast<float, short>(buf.AsSpan());
        for (var i = 0; i < buf.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(buf[i] * 32767f), -32767, 32767);
        return pcm[..buf.Length];
    }
}
