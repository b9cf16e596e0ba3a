/*
 * Checks the elevator in both its roles: the puzzle chamber, with its opening, glass tiles, goal
 * and departure, and the plain elevator that brings the wanderer into a level or takes it out.
 * Each test builds an `ElevatorLevel`, whose constructor has already run one frame, then advances
 * time and reads animator states, parents, draw order and input locks. Puzzle tests first let the
 * opening finish by running `UpAndZoomed` seconds. Departure tests end with the load of "beyond",
 * and one of them also checks recorded loads and sounds.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests.Elevators;

public class ElevatorTests
{
    /// <summary>Past the getting up and the zoom-out: input back, the camera following the worlds.</summary>
    const float UpAndZoomed = 3.2f;

    [Fact]
    public void The_chamber_opens_with_the_wanderer_getting_up_under_a_black_cover_while_the_camera_zooms_out()
    {
        var level = new ElevatorLevel(solve: true);

        Assert.True(level.Level.Controller!.GetInputDisabled());
        // The last argument is a precision of three decimals: one frame has run, and the zoom must
        // not have begun.
        Assert.Equal(ElevatorLevel.Zoom.Evaluate(0f), level.Camera.orthographicSize, 3);
        level.Host.RunSeconds(1.6f);
        Assert.True(level.Level.Controller.GetInputDisabled());
        Assert.True(level.Cover.color.a < 1f);
        var midZoom = level.Camera.orthographicSize;
        // Strictly between the two ends, so at 1.6 seconds the zoom has to be under way and
        // unfinished.
        Assert.InRange(midZoom, ElevatorLevel.Zoom.Evaluate(0f) + 0.01f, ElevatorLevel.Zoom.Evaluate(1f) - 0.01f);
        Assert.False(level.CameraController.orthoSizeOnAwake);

        // Completes the 3.2 seconds counted from the constructor's return.
        level.Host.RunSeconds(UpAndZoomed - 1.6f);
        Assert.False(level.Level.Controller.GetInputDisabled());
        // The cover is destroyed at the end, not just made transparent.
        Assert.False(EngineObject.IsAlive(level.Cover));
        Assert.Equal(ElevatorLevel.Zoom.Evaluate(1f), level.Camera.orthographicSize, 3);
        Assert.True(level.CameraController.orthoSizeOnAwake);
        // The wanderer ends up facing down, towards negative y.
        Assert.Equal(new Vector3(0f, -1f, 0f), level.Player.Direction);
    }

    /// <summary>The zoom-out's clock runs at 0.8 × real time: a second and a quarter along the zoom curve, an even step each frame on its straight line.</summary>
    [Fact]
    public void The_zoom_out_runs_along_its_curve_for_a_second_and_a_quarter()
    {
        var level = new ElevatorLevel(solve: true);
        var from = ElevatorLevel.Zoom.Evaluate(0f);
        var to = ElevatorLevel.Zoom.Evaluate(1f);
        var sizes = new List<float>();
        // Stops when the size reaches the end of the curve; the limit of 240 frames keeps a zoom
        // that never ends from hanging the test.
        for (var frame = 0; frame < 60 * 4 && level.Camera.orthographicSize < to - 0.0001f; frame++)
        {
            level.Host.Step();
            // Frames at the starting size are left out, so the wait before the zoom does not count
            // towards its length.
            if (level.Camera.orthographicSize > from + 0.0001f) sizes.Add(level.Camera.orthographicSize);
        }

        // At 0.8 of real time the curve takes 1 / 0.8 = 1.25 seconds, which is 75 frames; two
        // frames either way are accepted.
        Assert.InRange(sizes.Count / 60f, 1.25f - 2f / 60f, 1.25f + 2f / 60f);
        // About 5.566 × 0.8 / 60 = 0.074 per frame.
        var step = (to - from) * 0.8f / 60f;
        // The last size is not compared, because the end of the curve may cut that step short.
        for (var i = 1; i < sizes.Count - 1; i++)
            Assert.True(MathF.Abs(sizes[i] - sizes[i - 1] - step) < 0.001f, $"frame {i} of the zoom steps {sizes[i] - sizes[i - 1]}, not {step}");
    }

    /// <summary>
    /// Lights stand for tiles 0–2, 3–5, 6–8 and 9–11. In the fourth row the wrong tiles all cross,
    /// but tile 0 leaves its home world too, so the first group goes dark and the puzzle stays
    /// unsolved with three lights on.
    /// </summary>
    public static TheoryData<int[], bool[], bool> Puzzles => new()
    {
        // tiles sent across, group lights, solved
        { Array.Empty<int>(), new[] { true, true, false, false }, false },
        { ElevatorLevel.WrongAtStart, new[] { true, true, true, true }, true },
        { new[] { 6, 7, 8, 9, 10 }, new[] { true, true, true, false }, false },
        { new[] { 0, 6, 7, 8, 9, 10, 11 }, new[] { false, true, true, true }, false },
        { new[] { 3, 4, 5, 9, 10, 11 }, new[] { true, false, false, true }, false },
    };

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void A_tile_glows_in_its_own_world_a_group_lights_when_its_three_glow_and_four_lit_groups_solve_it(int[] crossed, bool[] lights, bool solved)
    {
        var level = new ElevatorLevel(solve: true);
        level.Host.RunSeconds(UpAndZoomed);
        level.Cross(crossed);

        // The expected glow comes from the world each tile is really in, not from the list of
        // crossings, so it also holds for tiles that never moved.
        for (var i = 0; i < 12; i++)
            Assert.Equal(level.Glass[i].nodeWorld == (i < 6 ? 1 : 2), level.Lamps[i].ActiveSelf);
        Assert.Equal(lights, level.Lights.Select(l => l.ActiveSelf).ToArray());
        // The lights and the elevator's own group flags must agree, since the solution depends on
        // all four groups.
        Assert.Equal(lights, level.Elevator.quadrant);
        Assert.Equal(solved, level.Elevator.endLevelUnlocked);
        Assert.Equal(solved, level.Elevator.trigger1);
    }

    [Fact]
    public void A_wrong_tile_puts_its_group_out_again_until_the_puzzle_is_solved_and_then_the_result_is_final()
    {
        var level = new ElevatorLevel(solve: true);
        level.Host.RunSeconds(UpAndZoomed);
        // Tiles 6, 7 and 8 complete the third group.
        level.Cross(6, 7, 8);
        Assert.True(level.Lights[2].ActiveSelf);
        // The second crossing brings tile 7 back to world 1, which darkens its lamp and takes the
        // whole group's light with it.
        level.Cross(7);
        Assert.False(level.Lights[2].ActiveSelf);
        Assert.False(level.Lamps[7].ActiveSelf);

        // Tile 7 goes over again with the three that were still wrong, so all twelve are home.
        level.Cross(7, 9, 10, 11);
        Assert.True(level.Elevator.endLevelUnlocked);
        // Before the solution this would darken lamp 0 and light 0. Both must stay lit, although
        // the tile itself may still move.
        level.Cross(0);
        Assert.True(level.Lights[0].ActiveSelf);
        Assert.True(level.Lamps[0].ActiveSelf);
    }

    [Fact]
    public void A_tile_placed_out_of_its_start_world_crosses_over_as_the_level_begins()
    {
        var initial = Enumerable.Repeat(true, 12).ToArray();
        // Tiles 6 and 11 belong in world 2, so crossing at the start brings them home and lights
        // their lamps, while tile 7 keeps its true entry and stays in world 1.
        initial[6] = initial[11] = false;
        var level = new ElevatorLevel(solve: true, initialPos: initial);
        level.Settle();

        Assert.Equal(2, level.Glass[6].nodeWorld);
        Assert.Equal(2, level.Glass[11].nodeWorld);
        Assert.Equal(1, level.Glass[7].nodeWorld);
        Assert.True(level.Lamps[6].ActiveSelf && level.Lamps[11].ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Solved_the_goal_tile_carries_the_atom_into_world_2_shrinking_away_first_only_when_world_1_is_seen(int seen)
    {
        var level = new ElevatorLevel(solve: true);
        level.Host.RunSeconds(UpAndZoomed);
        // The third index is the world: the wanderer is put on world 2's only plain tile, and the
        // camera needs the following steps to switch worlds.
        if (seen == 2) level.Player.TeleportPlayer(level.Level[0, 0, 2]);
        level.Host.Step(2);
        Assert.Equal(seen == 1, CameraController.isWorld1Active);
        var goal = level.Goal!.myNode!;
        // Taken before the puzzle is solved, as the place in world 1 from which the final shift is
        // measured.
        var from = goal.NodePosition;

        level.Cross(ElevatorLevel.WrongAtStart);
        // The goal sets off by itself once the puzzle is solved; the test never triggers it.
        Assert.True(level.Host.RunUntil(() => level.Goal.teleporting, 2f));
        level.Host.Step();
        var scale = level.AtomPicture!.Transform.LocalScale.X;
        // One frame into the crossing the cases differ. Seen from world 1, the tile is still there
        // with the picture near full size, about to shrink; seen from world 2, it has already
        // changed worlds and the picture is near zero, about to grow.
        if (seen == 1)
        {
            Assert.Equal(1, goal.nodeWorld);
            Assert.InRange(scale, 0.9f, 1.1f);
        }
        else
        {
            Assert.Equal(2, goal.nodeWorld);
            Assert.InRange(scale, 0f, 0.2f);
        }
        Assert.True(level.Host.RunUntil(() => !level.Goal.teleporting, 2f));
        // Lets the picture finish growing, since its scale is compared exactly.
        level.Host.RunSeconds(0.5f);

        Assert.Equal(2, goal.nodeWorld);
        // Only x changes, by the distance between the worlds, so column and row stay the same.
        Assert.Equal(from + new Vector3(GridConstants.DIST_BTW_WORLD, 0f, 0f), goal.NodePosition);
        Assert.Same(goal, level.Atom!.atomNode);
        Assert.Equal(Vector3.One, level.AtomPicture.Transform.LocalScale);
        Assert.False(goal.nodeBoxCollider!.Enabled);
    }

    [Fact]
    public void Leaving_the_chamber_the_cab_rises_with_the_wanderer_on_board_and_the_next_level_is_entered_by_its_door()
    {
        var level = new ElevatorLevel(solve: true, door: 8);
        level.Host.RunSeconds(UpAndZoomed);
        // Both recorders start before the trigger, so the lists hold the whole departure and
        // nothing from the opening.
        var loads = SceneLoadRecord.Start(level.Host.Runtime);
        var sounds = RecordingSoundOutput.On(Audio.Middleware);
        // When the level is asked for, the ride sound has been started once and let fade out.
        SoundCall[] rideAtLoad = [];
        // `ToArray` takes a copy at the moment of loading, so sound calls made afterwards do not
        // enter the comparison.
        Scenes.Loaded += _ => rideAtLoad = sounds.Of(Audio.SFX.elevator_move).ToArray();

        level.Elevator.Trigger();
        level.Host.Step();
        // The picture alone is moved under the cab, so it rises with the cab's animation.
        Assert.Same(level.Cab.Transform, level.Rider.Transform.Parent);
        Assert.True(level.RiderAnimation.applyRootMotion);
        Assert.Equal(ElevatorManager.AbyssDeparture, level.Cab.CurrentStateName);
        Assert.Equal(ElevatorManager.AbyssDeparture, level.CabMasked.CurrentStateName);
        // By this point of the ride the lower part has been given its new draw order.
        level.Host.RunSeconds(1.2f);
        Assert.Equal(3, level.Bottom.orderInLayer);
        Assert.True(level.Host.RunUntil(() => Scenes.ActiveName == "beyond", 3f));

        Assert.Equal(8, Prefs.GetInt("Door"));
        Assert.Equal(8, GameManager.Instance!.currentDoorNumber);
        // A single request in the list also shows that the ride asks for the next level only once.
        Assert.Equal(new[] { new SceneLoadRequest(8, "beyond", 0, 0) }, loads.Requests);
        Assert.Equal(new[] { "beyond" }, loads.Loaded);
        var ride = level.Elevator.sfxElevatorMove;
        Assert.Equal(new SoundCall[]
        {
            new(SoundCallKind.Created, Audio.SFX.elevator_move, ride),
            new(SoundCallKind.Started, Audio.SFX.elevator_move, ride),
            new(SoundCallKind.Stopped, Audio.SFX.elevator_move, ride, AllowFadeOut: true),
        }, rideAtLoad);
    }

    /// <summary>
    /// Doors 8 and 9 share one variant: both cab parts play and the shadow rides along. Door 23
    /// plays the other: the masked cab rests, the shadow keeps its layer and the wanderer's own
    /// animation stays on.
    /// </summary>
    [Theory]
    [InlineData(8, ElevatorManager.AbyssArrival, ElevatorManager.AbyssArrival, true)]
    [InlineData(9, ElevatorManager.AbyssArrival, ElevatorManager.AbyssArrival, true)]
    [InlineData(23, ElevatorManager.LaserArrival, "Rest", false)]
    public void An_arrival_rides_the_wanderer_up_into_the_level_in_the_variant_of_its_door(int door, string cab, string masked, bool shadowRides)
    {
        // The cab has to stand on the wanderer's starting tile for the ride to begin. No further
        // step is needed, as the constructor has run the first frame.
        var level = new ElevatorLevel(solve: false, door: door, cabTile: 0);

        Assert.Equal(cab, level.Cab.CurrentStateName);
        Assert.Equal(masked, level.CabMasked.CurrentStateName);
        Assert.Same(level.Cab.Transform, level.Rider.Transform.Parent);
        // −0.465 cancels the cab's resting height of 0.465, so the picture starts level with the
        // elevator's root.
        if (shadowRides) Assert.Equal(new Vector3(0f, -0.465f, -4f), level.Rider.Transform.LocalPosition);
        // During the ride the picture is drawn in the tiles' layer; its usual layer and order must
        // be back afterwards.
        Assert.Equal(("Tiles", 2), (level.Rider.drawLayer, level.Rider.orderInLayer));
        Assert.Equal(shadowRides ? ("Tiles", 1) : ("Game Objects", 19), (level.Shadow.drawLayer, level.Shadow.orderInLayer));
        Assert.Equal(!shadowRides, level.RiderAnimation.Enabled);
        Assert.True(level.Level.Controller!.GetInputDisabled());
        Assert.True(level.Level.Controller.GetPushDisabled());

        // Waits for the length of whichever arrival is playing, plus a margin for handing the
        // wanderer back.
        level.Host.RunSeconds(level.Cab.CurrentStateLength + 0.2f);
        // Whatever the ride borrowed is returned: parent, draw order, animation, input and
        // pushing.
        Assert.Same(level.Player.Transform, level.Rider.Transform.Parent);
        Assert.Equal(("Game Objects", 20), (level.Rider.drawLayer, level.Rider.orderInLayer));
        Assert.Equal(("Game Objects", 19), (level.Shadow.drawLayer, level.Shadow.orderInLayer));
        Assert.True(level.RiderAnimation.Enabled);
        Assert.False(level.RiderAnimation.applyRootMotion);
        Assert.False(level.Level.Controller.GetInputDisabled());
        Assert.False(level.Level.Controller.GetPushDisabled());
        Assert.Equal(Vector3.Zero, level.Rider.Transform.LocalPosition);  // where the picture stands on the wanderer
    }

    /// <summary>A wanderer who came in by another door walks to the elevator later: it waits at rest, and the level's input is free.</summary>
    [Theory]
    [InlineData(8)]
    [InlineData(23)]
    public void An_arrival_elevator_whose_cab_the_wanderer_does_not_start_in_plays_no_ride(int door)
    {
        // The doors are ones that do ride when the cab is on tile 0; here only the cab's place
        // differs, which is enough to keep both parts at rest.
        var level = new ElevatorLevel(solve: false, door: door, cabTile: 2);
        level.Host.Step();
        Assert.Equal("Rest", level.Cab.CurrentStateName);
        Assert.Equal("Rest", level.CabMasked.CurrentStateName);
        Assert.Same(level.Player.Transform, level.Rider.Transform.Parent);
        Assert.False(level.Level.Controller!.GetInputDisabled());
        Assert.False(level.Level.Controller.GetPushDisabled());
    }

    [Fact]
    public void An_arrival_elevator_of_another_door_plays_no_ride()
    {
        // Door 12 is the one the next test leaves by; at the start of the level it must play
        // nothing and hold no input.
        var level = new ElevatorLevel(solve: false, door: 12);
        level.Host.Step();
        Assert.Equal("Rest", level.Cab.CurrentStateName);
        Assert.Same(level.Player.Transform, level.Rider.Transform.Parent);
        Assert.False(level.Level.Controller!.GetInputDisabled());
    }

    [Fact]
    public void Leaving_from_an_arrival_waits_for_the_wanderer_to_stand_then_rides_up_and_stores_its_door()
    {
        var level = new ElevatorLevel(solve: false, door: 12);
        // Sends the wanderer on the two-tile walk to the cab, so the trigger arrives in the middle
        // of a move.
        level.Level.Tap(level.Level[2, 0]);
        level.Host.Step(3);
        Assert.True(level.Player.IsPlayerMoving());

        level.Elevator.Trigger();
        level.Host.Step(2);
        // Two frames after the trigger the cab still rests, because the wanderer is walking.
        Assert.Equal("Rest", level.Cab.CurrentStateName);
        // Stops on the first frame of the ride, so the checks below show what held at departure:
        // standing on the cab's tile, disabled, and already attached to the cab.
        Assert.True(level.Host.RunUntil(() => level.Cab.CurrentStateName == ElevatorManager.HubDeparture, 5f));
        Assert.False(level.Player.IsPlayerMoving());
        Assert.Same(level.Level[2, 0], level.Player.CurrentNode);
        Assert.True(level.Player.GetDisabled());
        Assert.Same(level.Cab.Transform, level.Rider.Transform.Parent);
        // Unlike the chamber's departure, this one leaves the masked cab at rest.
        Assert.Equal("Rest", level.CabMasked.CurrentStateName);

        Assert.True(level.Host.RunUntil(() => Scenes.ActiveName == "beyond", 4f));
        Assert.Equal(12, Prefs.GetInt("Door"));
    }
}
