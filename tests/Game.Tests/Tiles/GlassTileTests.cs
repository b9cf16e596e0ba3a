using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Mechanisms;

namespace Twinpath.Game.Tests.Tiles;

/// <summary>
/// A row of five tiles in world 1 whose middle one is glass, and the same row in world 2 with a
/// gap where the glass would be; a level camera and the wanderer on the row's first tile.
/// </summary>
public class GlassTileTests
{
    sealed class GlassRow
    {
        public readonly TileLevel Level;
        public readonly Node Glass;
        public readonly TileGlass Crossing;

        public GlassRow(SoundBank? sounds = null)
        {
            Level = new TileLevel(sounds: sounds);
            foreach (var col in new[] { 0, 1, 3, 4 })
            {
                Level.Tile(col, 0);
                Level.Tile(col, 0, world: 2);
            }
            Glass = Level.TileAt(TileLevel.At(2, 0), "glass", kind: TileTypes.glass, setUp: node =>
            {
                var plate = GameObject.CreateDormant("Plate");
                plate.Transform.SetParent(node.Transform, worldPositionStays: false);
                var picture = plate.AddComponent<SpriteRenderer>();
                var glass = node.GameObject.AddComponent<TileGlass>();
                glass.myNode = node;
                glass.mySprite = picture;
                node.triggeredObjects = new[] { node.GameObject };
            });
            Crossing = Glass.GetComponent<TileGlass>()!;
            Level.AddCamera();
            Level.AddPlayer(Level[0, 0]);
            Level.AddController();
            Level.Host.Step();
        }

        public bool Settle() => Level.Host.RunUntil(() => !Crossing.teleporting, 3f);
    }

    [Fact]
    public void A_glass_tile_crossed_in_one_world_lands_on_its_place_in_the_other_and_carries_the_wanderer_back_there()
    {
        var row = new GlassRow();
        var level = row.Level;
        level.Tap(level[4, 0]);
        Assert.True(level.WalkUntilStill());
        Assert.True(row.Settle());

        var there = TileLevel.At(2, 0, world: 2);
        Assert.Same(row.Glass, Node.GetNodeUnder(there));
        Assert.Equal(2, row.Glass.nodeWorld);
        Assert.True(row.Glass.IsConnectedTo(level[1, 0, 2]) && row.Glass.IsConnectedTo(level[3, 0, 2]));
        Assert.False(row.Glass.isUnavailable);
        Assert.Equal(Vector3.One, row.Crossing.mySprite!.Transform.LocalScale);
        // By day the gap is open: no way back.
        Assert.Null(Node.GetNodeUnder(TileLevel.At(2, 0)));
        level.Tap(level[0, 0]);
        level.Host.Step(3);
        Assert.Same(level[4, 0], level.Player!.CurrentNode);

        // Over to dusk, as the world switch carries the wanderer: the camera follows, and the
        // glass waiting there is the way back, which sends it home again.
        level.Player.TeleportPlayer(level[3, 0, 2]);
        level.Host.Step(2);
        Assert.False(CameraController.isWorld1Active);
        level.Tap(level[0, 0, 2]);
        Assert.True(level.WalkUntilStill());
        Assert.Same(level[0, 0, 2], level.Player.CurrentNode);
        Assert.True(row.Settle());
        Assert.Same(row.Glass, Node.GetNodeUnder(TileLevel.At(2, 0)));
        Assert.Equal(1, row.Glass.nodeWorld);
    }

    [Fact]
    public void In_transit_the_tile_is_unlinked_and_occupied_and_leaving_it_again_changes_nothing()
    {
        var row = new GlassRow();
        row.Glass.UnTrigger();
        row.Level.Host.Step();
        Assert.True(row.Crossing.teleporting);
        Assert.True(row.Glass.isUnavailable);
        Assert.Empty(row.Glass.GetNeighbors());

        row.Glass.UnTrigger();
        Assert.True(row.Settle());
        Assert.Equal(2, row.Glass.nodeWorld);
        Assert.Same(row.Glass, Node.GetNodeUnder(TileLevel.At(2, 0, world: 2)));
    }

    /// <summary>
    /// Entering only (the elevator puzzle's goal tile seen from the world it crosses into), the
    /// tile leaves its old place at once and grows in from nothing; otherwise it is first seen
    /// shrinking where it was. Either way it ends whole and linked in the other world.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crossing_that_only_enters_skips_the_shrinking_and_grows_in_at_the_new_place(bool animateEntry)
    {
        var row = new GlassRow();
        Doors.DoorLevel.AddManager();  // the game's curves
        var plate = row.Crossing.mySprite!.Transform;
        row.Crossing.StartSequence(row.Crossing.TeleportGlassTiles(animateEntry));

        row.Level.Host.Step();
        Assert.Equal(animateEntry ? 2 : 1, row.Glass.nodeWorld);
        var scales = new List<float> { plate.LocalScale.X };
        while (row.Crossing.teleporting)
        {
            row.Level.Host.Step();
            scales.Add(plate.LocalScale.X);
        }

        if (animateEntry)
        {
            Assert.Equal(0f, scales[0], 3);
            Assert.Equal(scales.Take(10).Order(), scales.Take(10));  // growing from nothing, never seen shrinking
            Assert.InRange(scales.Count, 20, 26);  // a third of a second at 60 frames a second, and the steps around it
        }
        else
        {
            Assert.True(scales[0] > 0.9f);
            Assert.InRange(scales.Count, 40, 46);
        }
        Assert.Equal(Vector3.One, plate.LocalScale);
        Assert.Same(row.Glass, Node.GetNodeUnder(TileLevel.At(2, 0, world: 2)));
        Assert.True(row.Glass.IsConnectedTo(row.Level[1, 0, 2]) && row.Glass.IsConnectedTo(row.Level[3, 0, 2]));
        Assert.False(row.Glass.isUnavailable);
    }

    /// <summary>
    /// Frame by frame, on the transit clock (1.2 × real time, 0.02 a frame): shrinking in its old
    /// world along the glass curves from whole (with the bulge of their second keys) to nothing,
    /// then growing back in the other along the same curves played backwards, always flat in
    /// depth; the second picture takes the same scale every frame and moves across a frame after
    /// the tile.
    /// </summary>
    [Fact]
    public void A_crossing_shrinks_and_grows_along_the_glass_curves_and_the_second_picture_follows_it()
    {
        var row = new GlassRow();
        Doors.DoorLevel.AddManager();  // the game's curves
        var curves = Curves.Shared;
        var plate = row.Crossing.mySprite!.Transform;
        var second = new GameObject("Glass shine").AddComponent<SpriteRenderer>();
        var secondAt = TileLevel.At(2, 0) + new Vector3(0f, 0.2f, 0f);
        second.Transform.Position = secondAt;
        row.Crossing.Sprite2 = second;

        row.Glass.UnTrigger();
        var frames = new List<(int world, Vector3 scale, Vector3 secondScale, Vector3 secondAt)>();
        // The transit's first step runs as it starts.
        frames.Add((row.Glass.nodeWorld, plate.LocalScale, second.Transform.LocalScale, second.Transform.Position));
        while (row.Crossing.teleporting && frames.Count < 100)
        {
            row.Level.Host.Step();
            frames.Add((row.Glass.nodeWorld, plate.LocalScale, second.Transform.LocalScale, second.Transform.Position));
        }

        Assert.All(frames, f => Assert.Equal(f.scale, f.secondScale));
        var shrinking = frames.TakeWhile(f => f.world == 1).ToList();
        Assert.InRange(shrinking.Count, 20, 21);
        for (var k = 0; k < 20; k++)
            AssertScale(new Vector3(curves.GlassTile_ScaleX.Evaluate(0.02f * k), curves.GlassTile_ScaleY.Evaluate(0.02f * k), 0.5f), shrinking[k].scale, $"shrinking, frame {k}");
        Assert.All(shrinking, f => Assert.Equal(secondAt, f.secondAt));
        Assert.True(shrinking.Max(f => f.scale.X) > 1.05f && shrinking.Max(f => f.scale.Y) > 1.05f, "no bulge before it shrinks");

        // The first frame over, the tile has moved and the second picture not yet.
        var over = frames.Skip(shrinking.Count).ToList();
        Assert.Equal(secondAt, over[0].secondAt);
        var secondThere = secondAt + new Vector3(GridConstants.DIST_BTW_WORLD, 0f, 0f);
        Assert.All(over.Skip(1), f => Assert.Equal(secondThere, f.secondAt));
        var growing = over.Skip(1).TakeWhile(f => f.scale != Vector3.One).ToList();
        Assert.InRange(growing.Count, 20, 21);
        for (var k = 0; k < 20; k++)
            AssertScale(new Vector3(curves.GlassTile_ScaleX.Evaluate(0.4f - 0.02f * k), curves.GlassTile_ScaleY.Evaluate(0.4f - 0.02f * k), 0.5f), growing[k].scale, $"growing, frame {k}");
        Assert.Equal(Vector3.One, frames[^1].scale);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
    }

    static void AssertScale(Vector3 expected, Vector3 actual, string when) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"{when}: {actual}, not {expected}");

    [Fact]
    public void A_wanderer_who_dies_on_the_glass_leaves_it_in_place()
    {
        var row = new GlassRow();
        var level = row.Level;
        level.Tap(row.Glass);
        Assert.True(level.WalkUntilStill());
        level.Player!.Die();
        level.Host.RunSeconds(1f);
        Assert.False(row.Crossing.teleporting);
        Assert.Same(row.Glass, Node.GetNodeUnder(TileLevel.At(2, 0)));
        Assert.Equal(1, row.Glass.nodeWorld);
    }

    [Fact]
    public void The_crossing_takes_two_thirds_of_a_second_of_real_time_whatever_the_game_speed()
    {
        var row = new GlassRow();
        Time.TimeScale = 0.25f;
        row.Glass.UnTrigger();
        row.Level.Host.RunSeconds(0.9f);
        Assert.False(row.Crossing.teleporting);
        Assert.Equal(2, row.Glass.nodeWorld);
    }

    [Fact]
    public void A_glass_tile_set_to_mute_once_crosses_silently_the_first_time_and_sounds_after()
    {
        var row = new GlassRow(SoundBankFixture.Bank);
        row.Crossing.oneTimeMute = true;

        Assert.Equal(0f, LoudnessOfCrossing(row));
        Assert.False(row.Crossing.oneTimeMute);
        Assert.True(LoudnessOfCrossing(row) > 0f);
    }

    /// <summary>The summed level of what the sound engine plays while the tile crosses over.</summary>
    static float LoudnessOfCrossing(GlassRow row)
    {
        row.Glass.UnTrigger();
        var block = new float[AudioSystem.BlockFrames * AudioSystem.Channels];
        var loudness = 0f;
        for (var i = 0; i < 40; i++)
        {
            Audio.Middleware.Render(block);
            foreach (var sample in block) loudness += MathF.Abs(sample);
        }
        Assert.True(row.Settle());
        return loudness;
    }
}
