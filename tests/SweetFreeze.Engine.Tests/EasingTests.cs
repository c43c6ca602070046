/*
 * Pins the easing curves to known values and checks which curve a tween uses by default. The
 * theory holds one row for each curve, and a second test reads those same rows back by reflection,
 * so a curve added to Ease without a row makes it fail. The last test goes through a real tween in
 * a test world instead of calling Easing directly.
 */
using System.Numerics;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine.Tests;

public sealed class EasingTests
{
    // Values of the published curve definitions at a quarter, a half and three quarters.
    [Theory]
    [InlineData(Ease.Linear, 0.250000, 0.500000, 0.750000)]
    [InlineData(Ease.InSine, 0.076120, 0.292893, 0.617317)]
    [InlineData(Ease.OutSine, 0.382683, 0.707107, 0.923880)]
    [InlineData(Ease.InOutSine, 0.146447, 0.500000, 0.853553)]
    [InlineData(Ease.InQuad, 0.062500, 0.250000, 0.562500)]
    [InlineData(Ease.OutQuad, 0.437500, 0.750000, 0.937500)]
    [InlineData(Ease.InOutQuad, 0.125000, 0.500000, 0.875000)]
    [InlineData(Ease.InCubic, 0.015625, 0.125000, 0.421875)]
    [InlineData(Ease.OutCubic, 0.578125, 0.875000, 0.984375)]
    [InlineData(Ease.InOutCubic, 0.062500, 0.500000, 0.937500)]
    [InlineData(Ease.InQuart, 0.003906, 0.062500, 0.316406)]
    [InlineData(Ease.OutQuart, 0.683594, 0.937500, 0.996094)]
    [InlineData(Ease.InOutQuart, 0.031250, 0.500000, 0.968750)]
    [InlineData(Ease.InQuint, 0.000977, 0.031250, 0.237305)]
    [InlineData(Ease.OutQuint, 0.762695, 0.968750, 0.999023)]
    [InlineData(Ease.InOutQuint, 0.015625, 0.500000, 0.984375)]
    [InlineData(Ease.InExpo, 0.005524, 0.031250, 0.176777)]
    [InlineData(Ease.OutExpo, 0.823223, 0.968750, 0.994476)]
    [InlineData(Ease.InOutExpo, 0.015625, 0.500000, 0.984375)]
    [InlineData(Ease.InCirc, 0.031754, 0.133975, 0.338562)]
    [InlineData(Ease.OutCirc, 0.661438, 0.866025, 0.968246)]
    [InlineData(Ease.InOutCirc, 0.066987, 0.500000, 0.933013)]
    [InlineData(Ease.InBack, -0.064137, -0.087698, 0.182590)]
    [InlineData(Ease.OutBack, 0.817410, 1.087697, 1.064137)]
    [InlineData(Ease.InOutBack, -0.099682, 0.500000, 1.099682)]
    [InlineData(Ease.InElastic, -0.005524, -0.015625, 0.088388)]
    [InlineData(Ease.OutElastic, 0.911612, 1.015625, 1.005524)]
    [InlineData(Ease.InOutElastic, 0.011969, 0.500000, 0.988031)]
    [InlineData(Ease.InBounce, 0.027344, 0.234375, 0.527344)]
    [InlineData(Ease.OutBounce, 0.472656, 0.765625, 0.972656)]
    [InlineData(Ease.InOutBounce, 0.117188, 0.500000, 0.882812)]
    public void Curve_values_at_known_points(Ease ease, double quarter, double half, double threeQuarters)
    {
        // The ends are compared without a tolerance, so even the Back and Elastic curves, which
        // leave the range in between, must start at exactly 0 and finish at exactly 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The last argument rounds both sides to four decimals, which absorbs float error. InQuad,
        // for example, gives 0.25 * 0.25 = 0.0625.
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 4);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), 4);
    }

    [Fact]
    public void Every_curve_is_in_the_table_and_holds_outside_0_to_1()
    {
        // InlineDataAttribute does not use the method passed to GetData, so null will do. Each
        // attribute yields one row, whose first value is the curve.
        var tested = typeof(EasingTests).GetMethod(nameof(Curve_values_at_known_points))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (Ease)a.GetData(null!).First()[0]).ToHashSet();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Contains(ease, tested);
            // Progress is held to the range: -0.5 must give the value at 0, and 1.5 the value at
            // 1.
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }

    [Fact]
    public void A_tween_that_names_no_curve_uses_out_quad()
    {
        var t = new TestWorld();
        var o = t.Create("Jug");
        o.MoveTo(new Vector3(4, 0, 0), 1f);
        t.Seconds(0.5);
        // Halfway through, out-quad gives 1 - 0.5 * 0.5 = 0.75, so the jug stands at 3 of its 4
        // units. A linear move would be at 2.
        Assert.Equal(4f * 0.75f, o.Transform.Position.X, 3);
    }
}
