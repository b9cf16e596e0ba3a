/*
 * Evaluates gradients built in code and checks that colour and alpha keys blend separately, hold
 * their end values and fall back to opaque.
 */
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Animation;

public class GradientTests
{
    /// <summary>
    /// The colour keys are given in reverse on purpose: the expected values hold only if the
    /// gradient orders them by time.
    /// </summary>
    static readonly Gradient redToBlueFading = new(
        [new GradientColorKey(1f, Color.Blue), new GradientColorKey(0f, Color.Red)],
        [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(0.5f, 0f)]);

    /// <summary>
    /// At 0.25 the colour is a quarter of the way to blue, but alpha is half way to its key at 0.5,
    /// hence 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 0.5f)]
    [InlineData(0.75f, 0.25f, 0f, 0.75f, 0f)]   // alpha held after its last key
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void Blends_colour_and_alpha_keys_apart(float time, float r, float g, float b, float a)
    {
        var c = redToBlueFading.Evaluate(time);
        Assert.Equal(r, c.r, 5);
        Assert.Equal(g, c.g, 5);
        Assert.Equal(b, c.b, 5);
        Assert.Equal(a, c.a, 5);
    }

    /// <summary>
    /// The key colour has alpha 0 itself, yet the result is 1, so a key's own alpha is not used
    /// here.
    /// </summary>
    [Fact]
    public void Without_alpha_keys_it_is_opaque() =>
        Assert.Equal(1f, new Gradient([new GradientColorKey(0f, Color.Clear)]).Evaluate(0.3f).a);

    [Fact]
    public void Between_blends_alpha_too() =>
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Gradient.Between(Color.White, Color.Black.WithAlpha(0f)).Evaluate(0.5f));
}
