/*
 * Checks the full-screen effects without a window: that their fields reach the material in
 * BeforePass, that a ripple offers a material only while it runs, and which materials the glow
 * pass takes.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Desktop.Tests.Drawing;

public class FullScreenEffectTests
{
    /// <summary>
    /// Each row holds a factory, the expected shader and name=value pairs. The factory delays
    /// making the effect until the test has built its host.
    /// </summary>
    public static TheoryData<Func<FullScreenEffect>, string, string[]> Effects => new()
    {
        { () => new FadeOverlayEffect { opacity = 0.25f }, "Effects/Fade", ["_Opacity=0.25"] },
    };

    [Theory, MemberData(nameof(Effects))]
    public void Each_effect_writes_its_fields_into_its_material_before_the_pass(Func<FullScreenEffect> make, string shader, string[] values)
    {
        _ = new HeadlessHost();
        var effect = make();
        new GameObject("cam").AddComponent(effect);
        effect.BeforePass();
        var material = effect.EffectMaterial!;
        Assert.Equal(shader, material.Shader);
        foreach (var pair in values)
        {
            // The invariant culture reads 0.25 the same on a machine that writes decimals with a
            // comma.
            var (name, value) = (pair.Split('=')[0], float.Parse(pair.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(value, material.GetFloat(name), 5);
        }
    }

    [Fact]
    public void A_ripple_passes_only_while_it_runs()
    {
        var host = new HeadlessHost(frameTime: 0.25f);
        var ripple = new GameObject("cam").AddComponent<RippleEffect>();
        // A null material is how the effect shows that it has nothing to pass.
        Assert.Null(ripple.EffectMaterial);
        ripple.Emit(new Vector2(0.25f, 0.75f));
        ripple.BeforePass();
        Assert.NotNull(ripple.EffectMaterial);
        Assert.Equal(0.25f, ripple.EffectMaterial!.GetFloat("_RippleX"));
        Assert.Equal(0.75f, ripple.EffectMaterial!.GetFloat("_RippleY"));
        // Five steps of 0.25 s make 1.25 s, by which time the ripple has ended.
        host.Step(5);
        Assert.Null(ripple.EffectMaterial);
    }

    /// <summary>
    /// A glow colour with no intensity set still glows; an intensity set to 0 turns it off, and
    /// without a colour nothing glows.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Glow_takes_materials_with_a_glow_colour_and_intensity_above_zero(bool hasColour, bool zeroIntensity, bool glows)
    {
        var m = new Material("Glow");
        if (hasColour) m.SetColor("_GlowColor", Color.Red);
        if (zeroIntensity) m.SetFloat("_glowIntensity", 0f);
        Assert.Equal(glows, IGlowPrePass.Glows(m));
    }
}
