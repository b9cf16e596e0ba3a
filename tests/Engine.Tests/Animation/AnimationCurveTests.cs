using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Animation;

public class AnimationCurveTests
{
    // Out of the first key at slope 2, into the second at slope 1, then flat into a third key.
    static readonly AnimationCurve shaped = new(
        new Keyframe(2f, 4f, 1f, 0f),
        new Keyframe(0f, 0f, 0f, 2f),
        new Keyframe(3f, 1f, 0f, 0f));

    [Theory]
    [InlineData(0f, 0f)]        // on the keys
    [InlineData(2f, 4f)]
    [InlineData(3f, 1f)]
    [InlineData(-5f, 0f)]       // held outside them
    [InlineData(10f, 1f)]
    // Hermite basis by hand; tangents scaled by the segment span (2 s, then 1 s):
    // t = 1: s = .5, h00 = .5, h10 = .125, h01 = .5, h11 = -.125 -> .125·(2·2) + .5·4 - .125·(1·2) = 2.25
    [InlineData(1f, 2.25f)]
    // t = .5: s = .25, h10 = .140625, h01 = .15625, h11 = -.046875 -> .5625 + .625 - .09375 = 1.09375
    [InlineData(0.5f, 1.09375f)]
    // t = 2.5 in the flat segment: the average of 4 and 1
    [InlineData(2.5f, 2.5f)]
    public void Evaluates_hermite_segments_and_holds_the_ends(float time, float expected) =>
        Assert.Equal(expected, shaped.Evaluate(time), 5);

    [Fact]
    public void Matches_the_hermite_formula_across_a_segment()
    {
        var k0 = new Keyframe(1f, -2f, 0f, 3f);
        var k1 = new Keyframe(4f, 5f, -1.5f, 0f);
        var curve = new AnimationCurve(k0, k1);
        for (var t = 1f; t <= 4f; t += 0.125f)
        {
            double s = (t - 1.0) / 3.0, span = 3.0;
            var expected = (2 * s * s * s - 3 * s * s + 1) * k0.Value + (s * s * s - 2 * s * s + s) * k0.OutTangent * span
                         + (-2 * s * s * s + 3 * s * s) * k1.Value + (s * s * s - s * s) * k1.InTangent * span;
            Assert.Equal(expected, curve.Evaluate(t), 4);
        }
    }

    [Fact]
    public void One_key_is_constant() =>
        Assert.All(new[] { -1f, 0f, 0.5f, 7f }, t => Assert.Equal(3f, new AnimationCurve(new Keyframe(0.5f, 3f, 9f, 9f)).Evaluate(t)));

    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(1.5f, 4f)]
    [InlineData(3f, 5f)]
    public void Linear_is_a_straight_line(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 1f, 2f, 5f).Evaluate(time), 5);

    [Theory]
    [InlineData(0.25f, 1.5625f)]   // smooth step: 3s² - 2s³
    [InlineData(0.5f, 5f)]
    [InlineData(0.75f, 8.4375f)]
    public void Ease_in_out_starts_and_ends_flat(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 10f).Evaluate(time), 4);

    [Fact]
    public void An_infinite_tangent_steps()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(3f, curve.Evaluate(1f));
    }

    [Fact]
    public void A_curve_needs_a_key() => Assert.Throws<ArgumentException>(() => new AnimationCurve());
}
