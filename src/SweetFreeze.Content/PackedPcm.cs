namespace SweetFreeze.Content;

/// <summary>
/// A clip's 16-bit samples packed without loss in blocks that decode on their own, so a player can read any clip
/// from its start or from any block as it plays. Each block predicts every sample from the one or two before it
/// (or not at all, for noise) and stores what the guess missed in a variable-length code tuned to that block;
/// the game's sounds take about three fifths of their plain size.
/// </summary>
public sealed class PackedPcm
{
    public const int BlockSize = 1024;

    // A miss too large for the block's code is written as a marker and its plain value.
    private const int EscapeRun = 24;
    private const int EscapeBits = 20;
    private const int MaxOrder = 2;

    private readonly byte[] _data;
    private readonly int[] _blockStarts;

    private PackedPcm(int length, byte[] data, int[] blockStarts)
    {
        Length = length;
        _data = data;
        _blockStarts = blockStarts;
    }

    /// <summary>Samples in the clip.</summary>
    public int Length { get; }

    /// <summary>What the packed clip holds in memory, about.</summary>
    public int Bytes => _data.Length + _blockStarts.Length * sizeof(int);

    public int BlockCount => _blockStarts.Length;

    public static PackedPcm Pack(ReadOnlySpan<short> pcm)
    {
        var blocks = (pcm.Length + BlockSize - 1) / BlockSize;
        var starts = new int[blocks];
        Span<int> residual = stackalloc int[BlockSize];
        // First the cheapest way for each block and its size, so the packed bytes are had in one exact piece.
        var choices = new (int Order, int K)[blocks];
        var total = 0;
        for (var b = 0; b < blocks; b++)
        {
            var block = pcm.Slice(b * BlockSize, Math.Min(BlockSize, pcm.Length - b * BlockSize));
            var best = long.MaxValue;
            for (var order = 0; order <= Math.Min(MaxOrder, block.Length); order++)
            {
                Residuals(block, order, residual);
                var (k, bits) = BestCode(residual[order..block.Length]);
                bits += 8 + order * 16;
                if (bits < best)
                {
                    best = bits;
                    choices[b] = (order, k);
                }
            }
            starts[b] = total;
            total += (int)((best + 7) / 8);
        }
        var data = new byte[total];
        for (var b = 0; b < blocks; b++)
        {
            var block = pcm.Slice(b * BlockSize, Math.Min(BlockSize, pcm.Length - b * BlockSize));
            var (order, k) = choices[b];
            Residuals(block, order, residual);
            var w = new BitWriter(data, starts[b]);
            w.Write((uint)((order << 5) | k), 8);
            for (var i = 0; i < order; i++) w.Write((ushort)block[i], 16);
            for (var i = order; i < block.Length; i++) w.WriteCode(ZigZag(residual[i]), k);
        }
        return new PackedPcm(pcm.Length, data, starts);
    }

    /// <summary>Samples in block <paramref name="block"/>: a whole block but for the clip's last.</summary>
    public int BlockLength(int block) => Math.Min(BlockSize, Length - block * BlockSize);

    /// <summary>Decodes one block into the start of <paramref name="output"/>; allocates nothing.</summary>
    public void Decode(int block, Span<short> output)
    {
        var n = BlockLength(block);
        var r = new BitReader(_data, _blockStarts[block]);
        var header = (int)r.Read(8);
        var order = header >> 5;
        var k = header & 31;
        var o = output[..n];
        for (var i = 0; i < order; i++) o[i] = (short)r.Read(16);
        // One loop for each way of predicting: the choice is made once a block, not once a sample.
        switch (order)
        {
            case 0:
                for (var i = 0; i < n; i++) o[i] = (short)UnZigZag(r.ReadCode(k));
                break;
            case 1:
                for (var i = 1; i < n; i++) o[i] = (short)(UnZigZag(r.ReadCode(k)) + o[i - 1]);
                break;
            default:
                for (var i = 2; i < n; i++) o[i] = (short)(UnZigZag(r.ReadCode(k)) + 2 * o[i - 1] - o[i - 2]);
                break;
        }
    }

    /// <summary>Every sample, in a new array (for checks and tools; the player decodes as it goes).</summary>
    public short[] Unpack()
    {
        var pcm = new short[Length];
        for (var b = 0; b < BlockCount; b++) Decode(b, pcm.AsSpan(b * BlockSize));
        return pcm;
    }

    private static void Residuals(ReadOnlySpan<short> block, int order, Span<int> residual)
    {
        for (var i = 0; i < block.Length; i++)
        {
            residual[i] = order switch
            {
                _ when i < order => 0,
                0 => block[i],
                1 => block[i] - block[i - 1],
                _ => block[i] - 2 * block[i - 1] + block[i - 2],
            };
        }
    }

    /// <summary>The code parameter that packs these misses smallest, and their size in bits with it.</summary>
    private static (int K, long Bits) BestCode(ReadOnlySpan<int> misses)
    {
        if (misses.IsEmpty) return (0, 0);
        long sum = 0;
        foreach (var m in misses) sum += ZigZag(m);
        // The best parameter sits by the log of the mean; its neighbours are tried as well.
        var guess = 0;
        while ((1L << (guess + 1)) * misses.Length <= sum && guess < EscapeBits - 1) guess++;
        var best = (K: 0, Bits: long.MaxValue);
        for (var k = Math.Max(0, guess - 1); k <= Math.Min(EscapeBits - 1, guess + 1); k++)
        {
            long bits = 0;
            foreach (var m in misses) bits += CodeBits(ZigZag(m), k);
            if (bits < best.Bits) best = (k, bits);
        }
        return best;
    }

    private static int CodeBits(uint value, int k)
    {
        var q = value >> k;
        return q < EscapeRun ? (int)q + 1 + k : EscapeRun + EscapeBits;
    }

    private static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));

    private static int UnZigZag(uint u) => (int)(u >> 1) ^ -(int)(u & 1);

    private ref struct BitWriter(byte[] data, int at)
    {
        private int _byte = at;
        private int _bit;

        public void Write(uint value, int bits)
        {
            for (var i = bits - 1; i >= 0; i--) Bit((value >> i) & 1);
        }

        public void WriteCode(uint value, int k)
        {
            var q = value >> k;
            if (q >= EscapeRun)
            {
                for (var i = 0; i < EscapeRun; i++) Bit(1);
                Write(value, EscapeBits);
                return;
            }
            for (var i = 0; i < q; i++) Bit(1);
            Bit(0);
            Write(value, k);
        }

        private void Bit(uint b)
        {
            if (b != 0) data[_byte] |= (byte)(0x80 >> _bit);
            if (++_bit == 8)
            {
                _bit = 0;
                _byte++;
            }
        }
    }

    /// <summary>Reads the bits most significant first through a word-sized window, refilled a byte at a time.</summary>
    private ref struct BitReader(byte[] data, int at)
    {
        private ulong _window;
        private int _bits;
        private int _byte = at;

        public uint Read(int bits)
        {
            if (bits == 0) return 0;
            Fill();
            _bits -= bits;
            return (uint)(_window >> _bits) & ((1u << bits) - 1);
        }

        public uint ReadCode(int k)
        {
            Fill();
            // The run of ones: the leading zeros of the window's complement, the window held at its top.
            var aligned = ~(_window << (64 - _bits));
            var run = Math.Min(System.Numerics.BitOperations.LeadingZeroCount(aligned), EscapeRun);
            if (run == EscapeRun)
            {
                _bits -= EscapeRun;
                return Read(EscapeBits);
            }
            _bits -= run + 1;
            return ((uint)run << k) | Read(k);
        }

        // At least 56 bits in the window (fewer only at the end of the data, where the code ends too).
        private void Fill()
        {
            while (_bits <= 56)
            {
                _window = (_window << 8) | (_byte < data.Length ? data[_byte] : 0u);
                _byte++;
                _bits += 8;
            }
        }
    }
}
