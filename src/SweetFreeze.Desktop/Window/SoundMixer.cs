using SweetFreeze.Content;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// Mixes the playing voices straight from the catalogue's packed clips (mono, 16-bit, at the catalogue's rate)
/// into the one stream the device plays, each voice decoding a block at a time into a buffer of its own, so no
/// clip is ever copied whole or converted. The main thread starts, stops and sets voices; the audio thread mixes.
/// Both take one short lock, and mixing allocates nothing, so the audio thread never waits on a collection it
/// caused; the clips are only read through managed references, so a collection may move them.
/// </summary>
internal sealed class SoundMixer
{
    /// <summary>Voices that can sound at once; the oldest one-shot makes way past that, a loop never does.</summary>
    public const int Voices = 32;

    private const int SlotBits = 5;
    private const int Chunk = 512;

    private struct Slot
    {
        public PackedPcm? Pcm;
        public int Position;
        public int Block;
        public bool Loop;
        public float Gain;
        public int Id;
        public long Started;
    }

    private readonly Lock _gate = new();
    private readonly Slot[] _slots = new Slot[Voices];
    private readonly short[][] _decoded = Enumerable.Range(0, Voices).Select(_ => new short[PackedPcm.BlockSize]).ToArray();
    private readonly float[] _sum = new float[Chunk];
    private float _master = 1f;
    private int _serial;
    private long _starts;

    /// <summary>The listener's volume over every voice, 0 to 1; voices go on playing (unheard) at 0.</summary>
    public float Master
    {
        set
        {
            lock (_gate) _master = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Starts the samples from their beginning; the voice's id, or 0 when nothing could sound.</summary>
    public int Play(PackedPcm pcm, bool loop, float gain)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (pcm.Length == 0) return 0;
        lock (_gate)
        {
            var slot = FreeSlot();
            if (slot < 0) return 0;
            _serial = (_serial + 1) & ((1 << (31 - SlotBits)) - 1);
            if (_serial == 0) _serial = 1;
            var id = (_serial << SlotBits) | slot;
            _slots[slot] = new Slot { Pcm = pcm, Block = -1, Loop = loop, Gain = Math.Clamp(gain, 0f, 1f), Id = id, Started = ++_starts };
            return id;
        }
    }

    public void Stop(int id)
    {
        lock (_gate)
        {
            var i = Index(id);
            if (i >= 0) _slots[i] = default;
        }
    }

    public void SetGain(int id, float gain)
    {
        lock (_gate)
        {
            var i = Index(id);
            if (i >= 0) _slots[i].Gain = Math.Clamp(gain, 0f, 1f);
        }
    }

    /// <summary>False once a one-shot has played to its end, was stopped or made way for another.</summary>
    public bool IsPlaying(int id)
    {
        lock (_gate) return Index(id) >= 0;
    }

    /// <summary>Audio thread: the next samples of the sum of every voice, held to the 16-bit range.</summary>
    public void Mix(Span<short> output)
    {
        lock (_gate)
        {
            for (var done = 0; done < output.Length; done += Chunk)
            {
                var n = Math.Min(Chunk, output.Length - done);
                var sum = _sum.AsSpan(0, n);
                sum.Clear();
                for (var v = 0; v < Voices; v++)
                    if (_slots[v].Pcm is not null) MixVoice(ref _slots[v], _decoded[v], sum, _master);
                var o = output.Slice(done, n);
                for (var i = 0; i < n; i++) o[i] = (short)Math.Clamp(MathF.Round(sum[i]), short.MinValue, short.MaxValue);
            }
        }
    }

    private static void MixVoice(ref Slot s, short[] decoded, Span<float> sum, float master)
    {
        var pcm = s.Pcm!;
        var gain = s.Gain * master;
        var done = 0;
        while (done < sum.Length)
        {
            var block = s.Position / PackedPcm.BlockSize;
            var within = s.Position - block * PackedPcm.BlockSize;
            var take = Math.Min(sum.Length - done, pcm.BlockLength(block) - within);
            // A silent voice still moves on, so it is where it should be when it is heard again.
            if (gain > 0f)
            {
                if (s.Block != block)
                {
                    pcm.Decode(block, decoded);
                    s.Block = block;
                }
                var src = decoded.AsSpan(within, take);
                var dst = sum.Slice(done, take);
                for (var i = 0; i < take; i++) dst[i] += src[i] * gain;
            }
            done += take;
            s.Position += take;
            if (s.Position < pcm.Length) continue;
            if (!s.Loop)
            {
                s = default;
                return;
            }
            s.Position = 0;
        }
    }

    private int FreeSlot()
    {
        var oldest = -1;
        for (var i = 0; i < Voices; i++)
        {
            if (_slots[i].Pcm is null) return i;
            if (!_slots[i].Loop && (oldest < 0 || _slots[i].Started < _slots[oldest].Started)) oldest = i;
        }
        return oldest;
    }

    private int Index(int id)
    {
        if (id <= 0) return -1;
        var i = id & (Voices - 1);
        return _slots[i].Pcm is not null && _slots[i].Id == id ? i : -1;
    }
}
