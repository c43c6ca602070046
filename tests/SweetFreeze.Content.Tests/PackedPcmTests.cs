/*
 * Checks that PackedPcm gives samples back unchanged, both unpacked whole and decoded block by
 * block, and that the game's own sounds shrink when packed. Shapes names the theory's cases, and
 * Shape builds the samples for a name through Make, which rounds and clamps a formula to 16 bits.
 */
namespace SweetFreeze.Content.Tests;

public class PackedPcmTests
{
    private static short[] Make(int length, Func<int, double> sample) =>
        Enumerable.Range(0, length).Select(i => (short)Math.Clamp(Math.Round(sample(i)), short.MinValue, short.MaxValue)).ToArray();

    /// <summary>Shapes that strain each way of packing: nothing, the smallest blocks, the largest jumps, pure noise.</summary>
    public static TheoryData<string> Shapes() =>
        ["empty", "one sample", "two samples", "silence", "a tone", "full-scale square", "full-scale alternation", "noise", "a click in quiet"];

    /// <summary>
    /// The fixed seed makes the noise the same in every run. The square's 17 samples beyond two
    /// blocks force a short last block, and the click is reached through the default arm, so any
    /// name without an arm of its own gets it too.
    /// </summary>
    private static short[] Shape(string name)
    {
        var noise = new Random(7);
        return name switch
        {
            "empty" => [],
            "one sample" => [short.MinValue],
            "two samples" => [short.MaxValue, short.MinValue],
            "silence" => new short[3000],
            "a tone" => Make(5000, i => 12000 * Math.Sin(i * 0.05)),
            "full-scale square" => Make(PackedPcm.BlockSize * 2 + 17, i => i / 7 % 2 == 0 ? short.MaxValue : short.MinValue),
            "full-scale alternation" => Make(2100, i => i % 2 == 0 ? short.MaxValue : short.MinValue),
            "noise" => Make(4096, _ => noise.Next(short.MinValue, short.MaxValue + 1)),
            _ => Make(3000, i => i == 1500 ? 30000 : 20 * Math.Sin(i * 0.3)),
        };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Any_samples_come_back_exactly_whole_or_block_by_block(string shape)
    {
        var pcm = Shape(shape);
        var packed = PackedPcm.Pack(pcm);
        Assert.Equal(pcm.Length, packed.Length);
        Assert.Equal(pcm, packed.Unpack());
        // Blocks decode on their own, in any order: a loop starts again at the first, a voice may begin anywhere.
        var block = new short[PackedPcm.BlockSize];
        // Running backwards means no block can lean on an earlier one having just been decoded.
        // The buffer is reused, so only the first BlockLength(b) samples are compared; the rest
        // may be left from another block.
        for (var b = packed.BlockCount - 1; b >= 0; b--)
        {
            packed.Decode(b, block);
            Assert.Equal(pcm.AsSpan(b * PackedPcm.BlockSize, packed.BlockLength(b)).ToArray(), block[..packed.BlockLength(b)]);
        }
    }

    [Fact]
    public void The_games_sounds_pack_well_below_their_plain_size()
    {
        var sounds = SoundCatalogue.CreateDefault();
        sounds.Prepare();
        // Two bytes a sample is the plain 16-bit size.
        var plain = sounds.Clips.Sum(c => sounds.GetPacked(c).Length * 2L);
        var packed = sounds.Clips.Sum(c => (long)sounds.GetPacked(c).Bytes);
        Assert.True(packed < plain * 0.7, $"{packed} bytes packed of {plain}");
        // A tone packs far smaller than noise: the predictions are really used.
        Assert.True(PackedPcm.Pack(Shape("a tone")).Bytes * 2 < PackedPcm.Pack(Shape("noise")).Bytes * 5000 / 4096);
    }
}
