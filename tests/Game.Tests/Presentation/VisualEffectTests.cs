/*
 * Checks the visual effects by the state they leave behind: material values, colours, transforms
 * and particle positions, not rendered pixels. Tests build an object with the effect on it, step a
 * headless host so that it starts up, and read the result after a known number of frames.
 * Full-screen effects need one more call, BeforePass, which writes their values to the material.
 * Tests that depend on elapsed time fix the frame time, so that the expected numbers can be worked
 * out by hand.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Presentation;

public class VisualEffectTests
{
    /// <summary>Each full-screen effect with its code defaults: the shader it is made from and the values it sets before a pass.</summary>
    public static TheoryData<Func<FullScreenEffect>, string, string[]> Defaults => new()
    {
        { () => new Vignette(), "Effects/Vignette", ["_MinRadius=2.5", "_MaxRadius=2.6", "_Saturation=1"] },
        { () => new Pincushion { Distortion = 0.3f, Adjustment = 0.9f }, "Effects/LensDistortion", ["_distortion=0.3", "_adjustment=0.9"] },
        { () => new D2FogsPE(), "Effects/Fog", ["_Size=1", "_Speed=0.2", "_VSpeed=0", "_Density=2"] },
        { () => new D2FogsPE { Size = 2f, HorizontalSpeed = 0.4f, VerticalSpeed = 0.1f, Density = 3f }, "Effects/Fog", ["_Size=2", "_Speed=0.4", "_VSpeed=0.1", "_Density=3"] },
        { () => new GlowComposite(), "Effects/GlowComposite", ["_Intensity=2"] },
        { () => new GreyScale { effectAmount = 0.7f }, "Effects/GreyScale", ["_EffectAmount=0.7"] },
    };

    [Theory, MemberData(nameof(Defaults))]
    public void A_full_screen_effect_makes_its_material_and_sets_its_values(Func<FullScreenEffect> make, string shader, string[] values)
    {
        var host = new HeadlessHost();
        var effect = make();
        new GameObject("camera").AddComponent(effect);
        host.Step();
        // Called by hand after the frame that creates the material, because the values are written
        // just before a pass.
        effect.BeforePass();
        var material = effect.EffectMaterial!;
        Assert.Equal(shader, material.Shader);
        foreach (var pair in values)
        {
            // An entry such as "_Speed=0.2" splits into name and number; the invariant culture
            // keeps the dot a decimal point whatever the machine's locale.
            var (name, value) = (pair.Split('=')[0], float.Parse(pair.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            // Checked apart from the value, so that a misspelt or forgotten name fails with its
            // own message.
            Assert.True(material.HasFloat(name), $"{name} not set");
            Assert.Equal(value, material.GetFloat(name), 5);
        }
    }

    [Theory]
    [InlineData(540, 960, 0.7f, 1f)]   // the backdrop's at 9:16: a band the picture's width
    [InlineData(1920, 1080, 0.7f, 1f)] // 16:9: a square inside the circle
    [InlineData(1080, 1080, 1.2f, 1f)] // a circle wider than the picture's height
    [InlineData(540, 960, 0.7f, 0.5f)] // desaturated: nothing stays as it is
    [InlineData(540, 960, 0f, 1f)]
    public void The_vignette_leaves_alone_only_a_centre_inside_its_clear_circle(int width, int height, float minRadius, float saturation)
    {
        var host = new HeadlessHost();
        Screen.Set(width, height);
        var vignette = new Vignette { MinRadius = minRadius, MaxRadius = minRadius + 1f, Saturation = saturation };
        var camera = new GameObject("camera");
        camera.AddComponent<Camera>();
        camera.AddComponent(vignette);
        host.Step();

        var keep = vignette.UntouchedCentre;
        // With saturation other than 1 the whole picture changes, and with a radius of 0 there is
        // no clear circle, so the centre must be empty. The return skips the range checks below,
        // which a zero size would fail.
        if (saturation != 1f || minRadius == 0f)
        {
            Assert.Equal(System.Numerics.Vector2.Zero, keep);
            return;
        }
        // Its corner in the shader's measure (half heights from the centre) is on or inside the circle, and it is within the picture.
        var aspect = width / (float)height;
        // UntouchedCentre is a half size as a fraction of the picture, so doubling gives half
        // heights, and the aspect scales X. At 540 by 960 an X of 0.5 becomes 0.5625, which under
        // a radius of 0.7 leaves Y about sqrt(0.49 - 0.316) / 2 = 0.21.
        var corner = new System.Numerics.Vector2(keep.X * 2f * aspect, keep.Y * 2f);
        // The upper bound allows only for rounding, since a corner outside the circle would skip
        // pixels the vignette darkens; the lower one rejects a rectangle much smaller than it
        // could be.
        Assert.InRange(corner.Length(), minRadius * 0.99f, minRadius * 1.0001f);
        Assert.InRange(keep.X, 0.05f, 0.5f);
        Assert.InRange(keep.Y, 0.05f, 0.5f);
    }

    [Fact]
    public void The_grey_amount_is_read_once_on_the_first_frame()
    {
        var host = new HeadlessHost();
        var grey = new GameObject("camera").AddComponent<GreyScale>();
        grey.effectAmount = 0.4f;
        host.Step();
        // Set after the first frame, so it must not reach the material: the pass still writes 0.4.
        grey.effectAmount = 0.9f;
        host.Step();
        grey.BeforePass();
        Assert.Equal(0.4f, grey.EffectMaterial!.GetFloat("_EffectAmount"));
    }

    [Fact]
    public void Fog_without_a_shader_passes_nothing_and_a_disabled_fog_drops_its_material()
    {
        var host = new HeadlessHost();
        // Both fogs sit on one dormant object, so that the shader is removed from the first before
        // either starts.
        var camera = GameObject.CreateDormant("camera");
        var bare = camera.AddComponent<D2FogsPE>();
        bare.Shader = null;
        var fog = camera.AddComponent<D2FogsPE>();
        camera.Spawn();
        host.Step();
        Assert.Null(bare.EffectMaterial);
        Assert.NotNull(fog.EffectMaterial);
        fog.Enabled = false;
        // No frame runs after disabling, so the material must go at that moment.
        Assert.Null(fog.EffectMaterial);
    }

    [Fact]
    public void A_glow_settles_exactly_on_its_colour_and_stops_even_after_the_pointer_leaves()
    {
        var host = new HeadlessHost();
        var go = new GameObject("glowing");
        var sprite = go.AddComponent<SpriteRenderer>();
        var glow = go.AddComponent<GlowEnd>();
        glow.GlowColor = new Color(0.2f, 0.9f, 0.95f, 1f);
        host.Step();
        glow.OnPointerExit();
        host.Step();
        Assert.True(glow.Enabled, "a leave sets black for one frame and blends on");
        // The glow disables itself when it has settled, so Enabled serves as the sign that
        // blending is over.
        Assert.True(host.RunUntil(() => !glow.Enabled, 5f), $"still blending at {glow.CurrentColor}");
        // Exact equality matters: a blend that only takes a share of the remaining distance nears
        // its colour without arriving, so the last step has to land on it.
        Assert.Equal(glow.GlowColor, glow.CurrentColor);
        Assert.Equal(glow.GlowColor, sprite.Material.GetColor("_GlowColor"));
    }

    [Fact]
    public void A_new_glow_colour_is_reached_at_ten_times_the_frame_time()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var go = new GameObject("glowing");
        go.AddComponent<SpriteRenderer>();
        var glow = go.AddComponent<GlowEnd>();
        glow.GlowColor = Color.White;
        // Settles on white first, so that the blend measured below starts from a red of exactly 1.
        host.RunUntil(() => !glow.Enabled, 5f);

        glow.GlowColor = Color.Black;
        // The glow has switched itself off by now; the pointer entering sets it blending towards
        // the new colour.
        glow.OnPointerEnter();
        host.Step();
        // One frame covers 10 * 0.02 = 0.2 of the way from white to black, so red falls from 1 to
        // 0.8.
        Assert.Equal(1f - 10f * 0.02f, glow.CurrentColor.r, 5);
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(-1f, 0f, false)]
    [InlineData(0f, 1f, false)]
    public void The_shadow_mirrors_when_the_player_faces_right(float faceX, float faceY, bool mirrored)
    {
        var host = new HeadlessHost();
        var player = new GameObject("Player") { Tag = Const.TAG.Player }.AddComponent<Player>();
        var caster = new GameObject("caster");
        var sprite = caster.AddComponent<SpriteRenderer>();
        sprite.orderInLayer = 5;
        var shadow = caster.AddComponent<ShadowEffect>();
        shadow.mySprite = sprite;
        shadow.offsetPos = new Vector3(0.2f, -0.1f, 0.5f);
        shadow.offsetRot = new Vector3(0f, 0f, 30f);
        host.Step();
        player.Direction = -new Vector3(faceX, faceY, 0f); // Direction reads back negated
        host.Step();

        Assert.Equal(new Vector3(faceX, faceY, 0f), player.Direction);
        var placed = shadow.shadow!.Transform.LocalPosition;
        // Mirroring negates X and also puts Z at 0; otherwise the offset is used whole, its Z of
        // 0.5 included. Facing straight up counts as not mirrored.
        Assert.Equal(mirrored ? new Vector3(-0.2f, -0.1f, 0f) : shadow.offsetPos, placed);
        // One below the caster's order of 5, so the shadow is drawn behind it.
        Assert.Equal(4, shadow.shadowSprite!.orderInLayer);
        Assert.Equal(35f / 255f, shadow.shadowSprite.color.a, 5);
    }

    [Fact]
    public void A_radial_shrink_takes_a_growing_share_and_hides_its_object_at_full_size()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("shrinking");
        go.AddComponent<RadialShrink>();
        host.Step();
        // The first frame takes 0.1 / 2.5 = 0.04 off the full size, leaving 0.96.
        Assert.Equal(1f - 0.1f / 2.5f, go.Transform.LocalScale.X, 5);
        Assert.True(host.RunUntil(() => !go.ActiveSelf, 5f));
        // The scale is put back as the object is hidden, so it is whole if it is activated again.
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void A_flicker_starts_its_first_drift_on_the_second_frame()
    {
        var host = new HeadlessHost();
        var go = new GameObject("sky");
        var flicker = go.AddComponent<BackgroundFlicker>();
        flicker.bgSprite = go.AddComponent<SpriteRenderer>();
        host.Step();
        // The first frame only runs the timer below 0; the drift begins on the next, which draws a
        // new wait of 3 to 5 and moves the alpha off 1.
        Assert.True(flicker.nextFlick < 0f);
        Assert.Equal(1f, flicker.color.a);
        host.Step();
        Assert.InRange(flicker.nextFlick, 3f, 5f);
        Assert.InRange(flicker.color.a, 0.7f, 0.8f);
    }

    [Fact]
    public void A_scrolling_background_moves_left_and_wraps_at_its_offset()
    {
        var host = new HeadlessHost(frameTime: 0.25f);
        var go = new GameObject("motes");
        go.Transform.Position = new Vector3(3f, 2f, 0f);
        var scroll = go.AddComponent<MoveBG>();
        scroll.scrollSpeed = 2f;
        scroll.scrollOffset = -5f;
        host.Step(12);
        Assert.True(Time.TimeSinceStart * 2f > 5f, "the test should scroll past one offset");
        // The offset is negative but wraps by its size, 5. At a clock of 3 s, for example, 2 units
        // a second make 6, which wraps to 1 and puts X at 3 - 1 = 2.
        Assert.Equal(Time.TimeSinceStart * 2f % 5f, scroll.newPos, 4);
        Assert.Equal(3f - scroll.newPos, go.Transform.Position.X, 4);
    }

    [Fact]
    public void Particles_drawn_to_a_target_are_as_far_from_it_as_their_life_is_left()
    {
        var host = new HeadlessHost();
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(4f, 0f, 0f);
        var go = new GameObject("stream");
        var effect = go.AddComponent<ParticleSystem>();
        // World space lets particle positions be compared with the target's directly, and an
        // emission rate of 0 leaves the particle set by hand as the only one.
        effect.simulationSpace = SimulationSpace.World;
        effect.emissionRate = 0f;
        go.AddComponent<ParticlesToTarget>().Target = target.Transform;
        host.Step();
        effect.SetParticles([new Particle { position = Vector3.Zero, startLifetime = 2f, remainingLifetime = 0.5f, size = 1f }]);
        // This frame does the placing: 0.5 of 2 s left is a share of 0.25, so X is 4 - 0.25 * 4 =
        // 3.
        host.Step();
        // A quarter of its life was left when it was placed (it ages after): a quarter of the way from the target.
        Assert.Equal(3f, effect.Particles[0].position.X, 3);
    }
}
