using SweetFreeze.Content;
using SweetFreeze.Game.popsicle;

namespace SweetFreeze.Game.Tests.Popsicle;

/// <summary>Every treat path the scenes can build names a drawn picture, stale chosen numbers included.</summary>
public sealed class TreatDesignTests
{
    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();

    public static TheoryData<string, int> Families() => new()
    {
        { "stick", TreatDesigns.Sticks },
        { "mold", TreatDesigns.Molds },
        { "filling", TreatDesigns.Molds },
        { "cone", TreatDesigns.Cones },
    };

    private static string PathOf(string family, int n) => family switch
    {
        "stick" => TreatDesigns.StickPath(n),
        "mold" => TreatDesigns.MoldPath(n),
        // Both numbers of a filling can be stale.
        "filling" => TreatDesigns.FillingPath(n, n),
        _ => TreatDesigns.ConePath(n),
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_design_number_has_its_own_picture_and_stale_numbers_fall_back_to_the_nearest_design(string family, int count)
    {
        var designs = Enumerable.Range(1, count).Select(n => PathOf(family, n)).ToList();
        Assert.All(designs, p => Assert.True(Sprites.Contains(p), p));
        Assert.Equal(count, designs.Distinct().Count());

        foreach (var stale in new[] { int.MinValue, -3, 0 }) Assert.Equal(PathOf(family, 1), PathOf(family, stale));
        foreach (var stale in new[] { count + 1, 99, int.MaxValue }) Assert.Equal(PathOf(family, count), PathOf(family, stale));
    }

    [Fact]
    public void Every_mold_has_a_filling_in_each_of_the_seven_flavours()
    {
        for (var m = 1; m <= TreatDesigns.Molds; m++)
        for (var c = 1; c <= TreatDesigns.Flavours; c++)
            Assert.True(Sprites.Contains(TreatDesigns.FillingPath(m, c)), $"mold {m} colour {c}");
    }
}
