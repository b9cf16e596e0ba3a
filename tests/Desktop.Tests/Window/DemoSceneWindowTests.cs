/*
 * Draws the demo scene in a real window and judges the pixels and draw counters that come back.
 * The tests do their window work inside Session.Run, return pictures or numbers from it, and make
 * most of their assertions afterwards. One window, camera and scene serve the whole class, so a
 * test that enables effects, adds objects or changes the camera undoes it in a finally block;
 * otherwise the next test would start from an altered scene. Expected places and colours are taken
 * mostly from DemoScene, so moving something there moves the check with it.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>The demo scene drawn in a real window (under Xvfb in CI); screenshots land in out/screenshots.</summary>
public class DemoSceneWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    /// <summary>
    /// Read at the moment of use: the first read goes through DemoWindow's lazy value and creates
    /// the window.
    /// </summary>
    WindowSession Session => window.Session;

    [WindowFact]
    public void The_demo_frame_shows_sprites_in_order_lines_particles_and_the_dissolve()
    {
        var shot = Session.Run(() => Session.Capture("demo"));

        // Checked first, so that an empty frame is reported as blank and not as a wrong colour at
        // some point.
        Assert.True(shot.DistinctColours() > 50, $"the picture looks blank ({shot.DistinctColours()} colours)");
        Assert.True(Shot.Near(shot.At(DemoScene.OverlapPoint), DemoScene.FrontColor), $"overlap shows {shot.At(DemoScene.OverlapPoint)}");
        // The sample is shifted away from the back sprite's position to a spot where its own
        // colour has to show.
        Assert.True(Shot.Near(shot.At(DemoScene.BackSpritePosition + new Vector3(-0.7f, 0.7f, 0f)), DemoScene.BackColor));
        Assert.True(Shot.Near(shot.At((DemoScene.LineStart + DemoScene.LineEnd) / 2f), DemoScene.LineColor));
        Assert.True(shot.Brightness((DemoScene.BeamStart + DemoScene.BeamEnd) / 2f, half: 2) > 0.8f, "the beam's core is not bright");

        // Particles move, so warm pixels are counted around the emitter and no single point is
        // tested. A pixel such as (0.9, 0.6, 0.2) counts, while white fails on its blue channel.
        var warm = shot.CountPixels(DemoScene.ParticlesPosition, 60, c => c.r > 0.7f && c.g > 0.3f && c.b < 0.45f);
        Assert.True(warm > 200, $"only {warm} particle pixels near the emitter");

        var block = new Color(0.75f, 0.55f, 0.3f);
        // The two samples share one x and lie 1.2 units apart, on either side of the dissolve
        // height. The second is an Assert.False, where the wider tolerance of 0.15 makes the check
        // stricter.
        Assert.True(Shot.Near(shot.At(DemoScene.BlockPosition + new Vector3(0f, -0.6f, 0f)), block), "the block below its dissolve height is missing");
        Assert.False(Shot.Near(shot.At(DemoScene.BlockPosition + new Vector3(0f, 0.6f, 0f)), block, 0.15f), "the block above its dissolve height is drawn");
    }

    [WindowFact]
    public void The_interface_shows_a_label_in_each_script_and_the_button()
    {
        var shot = Session.Run(() => Session.Capture("demo-interface"));
        var w = shot.Picture.Width;
        var h = shot.Picture.Height;
        // Label bounds are fractions of the height measured from the bottom, whereas pixel rows
        // count down from the top, hence the 1 - top and 1 - bottom. In a picture 1000 pixels
        // high, a label from 0.25 to 0.5 is searched in rows 500 to 749.
        foreach (var (text, bottom, top) in DemoScene.Labels)
        {
            var ink = 0;
            for (var y = (int)(h * (1f - top)); y < (int)(h * (1f - bottom)); y++)
            for (var x = (int)(w * DemoScene.LabelLeft); x < (int)(w * DemoScene.LabelRight); x++)
                if (Shot.Near(shot.Pixel(x, y), DemoScene.LabelColor, 0.12f)) ink++;
            Assert.True(ink > 80, $"'{text}' left only {ink} pixels of ink");
        }
        // The button is proved by contrast: its middle must differ from a point at the same
        // height, 5% of the window's width beyond its right edge.
        var (left, bottomEdge, right, topEdge) = DemoScene.ButtonRect;
        var middle = shot.Pixel((int)(w * (left + right) / 2f), (int)(h * (1f - (bottomEdge + topEdge) / 2f)));
        var beside = shot.Pixel((int)(w * (right + 0.05f)), (int)(h * (1f - (bottomEdge + topEdge) / 2f)));
        Assert.False(Shot.Near(middle, beside, 0.1f), $"no button: {middle} where the floor shows {beside}");
    }

    /// <summary>
    /// These are type names, compared with GetType().Name on the camera's components, so renaming
    /// an effect class means renaming it here. A name added here also needs its own case in the
    /// switch below.
    /// </summary>
    static readonly string[] Effects = ["GreyScale", "Vignette", "Pincushion", "D2FogsPE", "GlowComposite", "RippleEffect", "FadeOverlayEffect"];

    public static TheoryData<string> EffectNames => new(Effects);

    [WindowTheory, MemberData(nameof(EffectNames))]
    public void Each_effect_changes_the_picture_as_it_should(string name)
    {
        var (before, after) = Session.Run(() =>
        {
            // The baseline is taken in the same run, before the effect is enabled, so the two
            // pictures differ by the effect and by whatever moves in the scene.
            var baseline = Session.Capture("effect-none");
            var effect = Session.Camera.GameObject.Components.OfType<FullScreenEffect>().Single(e => e.GetType().Name == name);
            effect.Enabled = true;
            try
            {
                // The ripple has to be started by Emit as well as enabled; the eight frames that
                // follow let it get under way before the capture.
                if (effect is RippleEffect ripple) ripple.Emit(new Vector2(0.5f, 0.5f));
                Session.Frames(8);
                return (baseline, Session.Capture("effect-" + name));
            }
            finally
            {
                // Runs even when a capture throws, because an effect left on would spoil the
                // baseline of the next case.
                effect.Enabled = false;
            }
        });

        var overlap = after.At(DemoScene.OverlapPoint);
        var cornerBefore = before.BrightnessAtPixel(25, 25, 20);
        var cornerAfter = after.BrightnessAtPixel(25, 25, 20);
        switch (name)
        {
            case "GreyScale":
                // The overlap point is blue without the effect, so near-equal channels there show
                // that colour was removed. (0.40, 0.42, 0.41) passes, (0.2, 0.4, 0.9) does not.
                Assert.True(MathF.Abs(overlap.r - overlap.b) < 0.03f && MathF.Abs(overlap.g - overlap.b) < 0.03f, $"not grey: {overlap}");
                break;
            case "Vignette":
                Assert.True(cornerAfter < cornerBefore * 0.3f, $"corner {cornerBefore} → {cornerAfter}");
                // The tolerance of 0.25 leaves room for slight darkening; since it is that wide,
                // blue above red is required too, to hold the hue.
                Assert.True(Shot.Near(overlap, DemoScene.FrontColor, 0.25f) && overlap.b > overlap.r, "the centre should stay blue");
                break;
            case "Pincushion":
                Assert.True(cornerAfter < 0.02f, $"corner should be past the lens edge, is {cornerAfter}");
                // The first half proves that the point lies on the back sprite in the plain
                // picture. Without it, a badly chosen point would pass the second half with no
                // distortion at all.
                Assert.True(Shot.Near(before.At(new Vector3(-1.95f, 3.9f, 0f)), DemoScene.BackColor)
                            && !Shot.Near(after.At(new Vector3(-1.95f, 3.9f, 0f)), DemoScene.BackColor, 0.1f), "the back sprite's corner did not move");
                break;
            case "D2FogsPE":
                Assert.True(after.BrightnessAtPixel(270, 480, 200) > before.BrightnessAtPixel(270, 480, 200) + 0.05f, "no fog");
                // Clouds, not a veil: over the plain background the fog comes and goes.
                var (thinnest, thickest) = (1f, 0f);
                // Samples a grid 20 pixels apart and keeps only points that showed plain
                // background before the fog. Thinnest starts at 1 and thickest at 0, so the first
                // sample replaces both; were no point kept, the difference would be -1 and the
                // assertion would fail.
                for (var y = 10; y < before.Picture.Height; y += 20)
                for (var x = 10; x < before.Picture.Width; x += 20)
                {
                    if (!Shot.Near(before.Pixel(x, y), DemoScene.Background, 0.02f)) continue;
                    var b = after.BrightnessAtPixel(x, y, 2);
                    (thinnest, thickest) = (MathF.Min(thinnest, b), MathF.Max(thickest, b));
                }
                Assert.True(thickest - thinnest > 0.15f, $"the fog over the background is even: {thinnest} to {thickest}");
                break;
            case "GlowComposite":
                var rim = DemoScene.GlowPosition + new Vector3(0.66f, 0f, 0f); // just outside the marker's edge, a few pixels out
                Assert.True(after.Brightness(rim, 3) > before.Brightness(rim, 3) + 0.04f, $"no halo: {before.Brightness(rim, 3)} → {after.Brightness(rim, 3)}");
                break;
            case "RippleEffect":
                var changed = 0;
                // The grid has 90 rows of 85 points, 7650 in all, so more than 100 changed points
                // is a little over one percent.
                for (var y = 300; y < 660; y += 4)
                for (var x = 100; x < 440; x += 4)
                    if (!Shot.Near(before.Pixel(x, y), after.Pixel(x, y), 0.05f)) changed++;
                Assert.True(changed > 100, $"the ripple moved only {changed} sampled pixels");
                break;
            case "FadeOverlayEffect":
                var was = before.Brightness(DemoScene.OverlapPoint, 4);
                // The last argument compares after rounding to one decimal: with 0.8 before, 0.4
                // is expected, so 0.43 passes and 0.46 fails.
                Assert.Equal(was * 0.5f, after.Brightness(DemoScene.OverlapPoint, 4), 1);
                break;
        }
    }

    /// <summary>A camera that clears to its colour, and one that does not, over the window's black (what the frame clears it to).</summary>
    [WindowTheory]
    [InlineData(CameraClear.SolidColor)]
    [InlineData(CameraClear.Nothing)]
    public void A_camera_over_an_opaque_picture_lays_its_vignette_over_as_its_pass_would_draw_it(CameraClear clear)
    {
        var (laidOver, passed, emitter) = Session.Run<(Shot, Shot, Vector3)>(() =>
        {
            var camera = Session.Camera;
            var vignette = camera.GameObject.GetComponent<Twinpath.Game.Vignette>()!;
            // Both values are kept because the test overwrites them on the shared camera and its
            // vignette.
            var (saturation, clearWas) = (vignette.Saturation, camera.clearFlags);
            vignette.Enabled = true;
            camera.clearFlags = clear;
            try
            {
                vignette.Saturation = 1f; // only darkens: laid over the camera's picture in place
                Session.Frames(2);
                // Makes sure the first capture really takes the laid-over path. If it did not,
                // both pictures could be drawn the same way and their likeness would prove
                // nothing.
                Assert.True(EffectChain.LaysOver(camera, EffectChain.ActiveOn(camera)), "the vignette is not laid over");
                var over = Session.Capture("vignette-laid-over");
                vignette.Saturation = 0.99999f; // the same to the eye, through a picture and a pass
                Session.Frames(2);
                return (over, Session.Capture("vignette-pass"), Session.Camera.WorldToScreenPoint(DemoScene.ParticlesPosition));
            }
            finally
            {
                vignette.Saturation = saturation;
                vignette.Enabled = false;
                camera.clearFlags = clearWas;
                // Draws one frame with the restored settings, so the next test does not begin on a
                // vignette frame.
                Session.Frames(1);
            }
        });

        var differ = 0;
        var where = new List<string>();
        // Looks at every third pixel in both directions, one in nine, and records both colours
        // wherever the two ways of drawing disagree.
        for (var y = 0; y < laidOver.Picture.Height; y += 3)
        for (var x = 0; x < laidOver.Picture.Width; x += 3)
            if (Vector2.Distance(new Vector2(x, y), new Vector2(emitter.X, emitter.Y)) > 250f // the particles drift between the two
                && !Shot.Near(laidOver.Pixel(x, y), passed.Pixel(x, y), 0.02f)) { differ++; where.Add($"{x},{y}: {laidOver.Pixel(x, y)} {passed.Pixel(x, y)}"); }
        // Not one sampled difference is allowed; the message lists the first eight to show where
        // the pictures part.
        Assert.True(differ == 0, $"{differ} sampled pixels differ: {string.Join("; ", where.Take(8))}");
        // Two pictures without any vignette would also match, so the corner must be under 30% of
        // the centre's brightness: with a centre of 0.6, below 0.18.
        Assert.True(laidOver.BrightnessAtPixel(25, 25, 20) < 0.3f * passed.BrightnessAtPixel(270, 480, 20), "the corners are not darkened");
    }

    /// <summary>Each effect alone, then every effect at once (their passes fold into one).</summary>
    public static TheoryData<string[]> EffectSets()
    {
        var sets = new TheoryData<string[]>();
        foreach (var name in Effects) sets.Add([name]);
        sets.Add(Effects);
        return sets;
    }

    /// <summary>
    /// The cost is the difference between two frame counters, so the scene's own calls cancel out:
    /// 10 without and 12 with gives 2, which is allowed for a single effect. The lower bound of 1
    /// fails a run in which the effects drew nothing.
    /// </summary>
    [WindowTheory, MemberData(nameof(EffectSets))]
    public void Effects_add_at_most_two_draw_calls(string[] names)
    {
        var (without, with) = Session.Run(() =>
        {
            // Lets frames pass first, so the counter describes the plain scene and not the end of
            // the previous test.
            Session.Frames(2);
            var plain = DrawStats.LastFrameDrawCalls;
            var effects = Session.Camera.GameObject.Components.OfType<FullScreenEffect>().Where(e => names.Contains(e.GetType().Name)).ToList();
            // A name that matched no component would otherwise just lower the count and make the
            // limit easier to meet.
            Assert.Equal(names.Length, effects.Count);
            try
            {
                foreach (var effect in effects)
                {
                    effect.Enabled = true;
                    if (effect is RippleEffect ripple) ripple.Emit(new Vector2(0.5f, 0.5f));
                }
                Session.Frames(3);
                return (plain, DrawStats.LastFrameDrawCalls);
            }
            finally
            {
                foreach (var effect in effects) effect.Enabled = false;
                Session.Frames(1);
            }
        });
        // Together they share one pass; only the glow's pre-pass and the fog's reduced picture draw apart from it.
        Assert.InRange(with - without, 1, names.Length == 1 ? 2 : 3);
    }

    [WindowFact]
    public void A_camera_draws_its_layers_into_a_picture_that_a_sprite_shows()
    {
        // The number is a bit position in the culling masks: 1 << 9 is 512, the only bit the
        // off-screen camera has and the one bit the main camera loses.
        const int hiddenLayer = 9;
        var magenta = new Color(1f, 0f, 1f);
        var shot = Session.Run(() =>
        {
            Layers.Define(hiddenLayer, "Off screen");
            var spot = new Vector3(-2.8f, 0.6f, 0f);
            var hidden = new GameObject("seen only off screen") { Layer = hiddenLayer };
            hidden.Transform.Position = spot;
            hidden.Transform.LocalScale = new Vector3(3f, 3f, 1f);
            var r = hidden.AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Whole("white", WhitePicture(), new Vector2(0.5f), 4);
            r.color = magenta;
            r.drawLayer = "Foreground";

            var target = new Picture("off-screen view", 64, 64);
            var offCamera = new GameObject("off-screen camera");
            offCamera.Transform.Position = spot + new Vector3(0f, 0f, -10f);
            var cam = offCamera.AddComponent<Camera>();
            // Half a unit up and down gives a view one unit high, and the square target makes it
            // as wide, so the enlarged sprite at the same spot fills the picture with magenta.
            cam.orthographicSize = 0.5f;
            cam.depth = -5f;
            cam.cullingMask = 1 << hiddenLayer;
            cam.targetPicture = target;

            var display = new GameObject("display");
            display.Transform.Position = new Vector3(2.6f, 2.8f, 0f);
            var d = display.AddComponent<SpriteRenderer>();
            d.sprite = Sprite.Whole("view", target, new Vector2(0.5f), 64);
            d.drawLayer = "Foreground";

            // The hidden sprite stands in the main camera's view as well, so without this mask it
            // would appear there directly.
            Session.Camera.cullingMask = Layers.Everything & ~(1 << hiddenLayer);
            try
            {
                // Two frames run before the capture, so the target has been drawn by the time the
                // display sprite is photographed.
                Session.Frames(2);
                var result = Session.Capture("offscreen-camera");
                return (result, spot, display.Transform.Position);
            }
            finally
            {
                // Puts back Everything and not a remembered mask, which holds as long as the demo
                // camera starts out with all layers.
                Session.Camera.cullingMask = Layers.Everything;
                EngineObject.Destroy(hidden);
                EngineObject.Destroy(offCamera);
                EngineObject.Destroy(display);
                Session.Frames(1);
            }
        });

        Assert.False(Shot.Near(shot.result.At(shot.spot), magenta, 0.2f), "the main camera drew a layer its mask leaves out");
        Assert.True(Shot.Near(shot.result.At(shot.Item3), magenta), $"the display shows {shot.result.At(shot.Item3)}");
    }

    [WindowFact]
    public void Two_thousand_sprites_of_ten_pictures_on_two_layers_take_few_draw_calls()
    {
        var calls = Session.Run(() =>
        {
            // Only roots that are active now are collected, so the cleanup does not switch on
            // objects that were inactive before. The camera is left out because it has to keep
            // drawing.
            var demo = Runtime.Current.Scenes.Active.RootObjects.Where(go => go.ActiveSelf && go != Session.Camera.GameObject).ToList();
            foreach (var go in demo) go.SetActive(false);
            var pictures = Enumerable.Range(0, 10).Select(i => Sprite.Whole("p" + i, WhitePicture(), new Vector2(0.5f), 8 + i)).ToList();
            var crowd = new List<GameObject>();
            for (var i = 0; i < 2000; i++)
            {
                var go = new GameObject("crowd " + i);
                go.Transform.Position = new Vector3(Rng.Range(-4f, 4f), Rng.Range(-7f, 7f), 0f);
                var r = go.AddComponent<SpriteRenderer>();
                // Picture, layer and order change at different rates: sprite 7 gets picture 7,
                // "Game Objects" and order 1. Two layers by three orders make six groups, so the
                // limit of 8 calls leaves no room for one call per picture within each group.
                r.sprite = pictures[i % 10];
                r.drawLayer = i % 2 == 0 ? "Tiles" : "Game Objects";
                r.orderInLayer = i % 3;
                crowd.Add(go);
            }
            try
            {
                Session.Frames(2);
                Session.Capture("two-thousand-sprites");
                return (DrawStats.LastFrameDrawCalls, DrawStats.LastFrameQuads);
            }
            finally
            {
                foreach (var go in crowd) EngineObject.Destroy(go);
                foreach (var go in demo) go.SetActive(true);
                Session.Frames(1);
            }
        });
        // Guards the next check: few draw calls mean nothing if the sprites were not drawn.
        Assert.True(calls.LastFrameQuads >= 2000, $"only {calls.LastFrameQuads} quads drawn");
        Assert.True(calls.LastFrameDrawCalls <= 8, $"{calls.LastFrameDrawCalls} draw calls");
    }

    [WindowTheory]
    [InlineData(4)]   // on the shared atlas
    [InlineData(300)] // too large for the atlas: a texture of its own
    public void A_picture_whose_pixels_change_is_shown_anew(int size)
    {
        var (before, after, spot) = Session.Run(() =>
        {
            var picture = new Picture("changing", size, size);
            Fill(picture, 255, 0, 0);
            var go = new GameObject("changing picture");
            go.Transform.Position = new Vector3(-2.6f, 1.8f, 0f);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Whole("changing", picture, new Vector2(0.5f), size);
            r.drawLayer = "Foreground";
            try
            {
                // The red picture must reach the screen before it changes. Without this capture,
                // green would be its first appearance and an outdated texture would go unnoticed.
                var first = Session.Capture("picture-before-change");
                Fill(picture, 0, 255, 0);
                // The bytes were overwritten in place, so this call is what announces the change.
                picture.MarkChanged();
                return (first, Session.Capture("picture-after-change"), go.Transform.Position);
            }
            finally
            {
                EngineObject.Destroy(go);
                Session.Frames(1);
            }
        });
        Assert.True(Shot.Near(before.At(spot), Color.Red), $"before: {before.At(spot)}");
        Assert.True(Shot.Near(after.At(spot), Color.Green), $"after: {after.At(spot)}");
    }

    /// <summary>
    /// Writes four bytes per pixel, red, green, blue and an alpha of 255, so a 4 by 4 picture takes
    /// 16 turns over 64 bytes. It does not mark the picture as changed; a caller whose picture has
    /// already been shown must do that.
    /// </summary>
    static void Fill(Picture p, byte r, byte g, byte b)
    {
        for (var i = 0; i < p.Pixels.Length; i += 4)
        {
            p.Pixels[i] = r;
            p.Pixels[i + 1] = g;
            p.Pixels[i + 2] = b;
            p.Pixels[i + 3] = 255;
        }
    }

    /// <summary>
    /// Setting every byte to 255 makes the pixels opaque as well as white, so a sprite using it
    /// shows its renderer's colour unaltered.
    /// </summary>
    static Picture WhitePicture()
    {
        var p = new Picture("white", 4, 4);
        Array.Fill(p.Pixels, (byte)255);
        return p;
    }
}
