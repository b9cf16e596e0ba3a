/*
 * Plays doors through their whole life: arriving by one, opening by switch or plate, being drawn
 * in, leaf motion with its sound, and fading. Tests that change scenes register builders with
 * DoorLevel and load them by name; the others lay tiles straight into the level and add what they
 * need by hand. Most then run the host until a condition holds, with a time limit, and read the
 * state of door, player and tiles. A door's logical state turns to closed when closing starts, so
 * tests wait for doorIsMoving to end before judging where its leaves rest.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Mechanisms;

namespace Twinpath.Game.Tests.Doors;

public class DoorTests
{
    static readonly Vector2 Up = new(0, 1);

    /// <summary>
    /// xUnit makes a new instance for each case, so each one begins with a fresh level, loader and
    /// build counts.
    /// </summary>
    readonly DoorLevel d = new();
    TileLevel Level => d.Level;

    /// <summary>
    /// Two doors in the top wall, 3 over I/T/F and 5 over J/U/G; the player is put at whichever
    /// door it comes through.
    /// </summary>
    void Room(DoorLevel l, List<Door> doors)
    {
        // Letters name tiles, found again through Level.Named. A door needs three in line: the
        // inner tile on top, the threshold below it, and the front tile at the bottom.
        Level.Map("""
            #I#J
            #T#U
            aFbG
            """);
        var player = l.AddPlayer(Level.Named["a"]);
        Level.AddController();
        doors.Add(DoorLevel.AddDoor(3, "Elsewhere", Level.Named["T"], Level.Named["I"], Up));
        doors.Add(DoorLevel.AddDoor(5, "Elsewhere", Level.Named["U"], Level.Named["J"], Up));
        Assert.NotNull(player);
    }

    [Fact]
    public void Entering_by_door_3_opens_it_walks_the_player_out_after_a_second_and_shuts_and_cuts_it_behind()
    {
        var doors = new List<Door>();
        // The builder runs only when the scene is loaded, so the list stays empty until Enter
        // returns; read the doors after that.
        d.Scene("Room", l => Room(l, doors));
        d.Enter("Room", 3);
        d.Host.Step();
        var (door3, door5) = (doors[0], doors[1]);
        var player = Player.PLAYER!;
        var (I, T, F) = (Level.Named["I"], Level.Named["T"], Level.Named["F"]);

        // The room put the player on tile a; arriving by number 3 must have moved it to that
        // door's inner tile.
        Assert.Same(I, player.CurrentNode);
        Assert.True(DoorLevel.LeavesOpen(door3));
        Assert.False(DoorLevel.LeavesOpen(door5));
        Assert.True(GameController.ENV!.GetInputDisabled());

        var arrived = Time.TimeSinceStart;
        Assert.True(d.Host.RunUntil(() => player.IsPlayerMoving(), 3f));
        // The walk out begins about one second after arrival, with 0.05 seconds allowed either way
        // for the frames.
        Assert.InRange(Time.TimeSinceStart - arrived, 0.95f, 1.05f);
        // It shuts behind the player as the player walks out, not once the walk is over.
        Assert.True(door3.doorIsMoving);
        Assert.False(DoorLevel.LeavesOpen(door3));

        Assert.True(d.Host.RunUntil(() => !door3.doorIsMoving && !GameController.ENV!.GetInputDisabled(), 3f));
        d.Host.Step();
        Assert.Same(F, player.CurrentNode);
        Assert.False(player.IsPlayerMoving());
        var (up, down) = DoorLevel.Leaves(door3);
        // The closed place is computed from the open one, not copied from the fixture's numbers,
        // since exact equality would fail on a rounding difference.
        Assert.Equal(door3.doorUpOpenPos + new Vector3(Door.LeafTravel, 0, 0), up);
        Assert.Equal(door3.doorDownOpenPos - new Vector3(Door.LeafTravel, 0, 0), down);
        Assert.True(door3.isDoorClose);
        Assert.False(F.thisIsGoalDoor);
        // With the door shut, the front tile must lead nowhere but to itself and must not count
        // the threshold as a neighbour; otherwise a walk could still pass the closed leaves.
        Assert.Same(F, F.redirectTo);
        Assert.DoesNotContain(F.GetNeighbors(), n => ReferenceEquals(n, T));
        Assert.False(DoorLevel.Reachable(T));
        Assert.False(DoorLevel.Reachable(I));
        // The other door of the room started closed, its tiles cut off.
        Assert.True(door5.isDoorClose);
        Assert.False(DoorLevel.Reachable(Level.Named["U"]));
        Assert.True(DoorLevel.Reachable(Level.Named["G"]));
    }

    /// <summary>
    /// A switch S in front row opens door 7 (T over F, at the end of the row); the player walks over the switch and off
    /// it, then is sent somewhere from where the door must draw it in.
    /// </summary>
    [Theory]
    [InlineData("F")]  // the front tile itself
    [InlineData("c")]  // beyond it: the walk passes the front tile and is diverted
    public void A_switch_opened_door_draws_the_walk_in_and_loads_its_destination_with_its_number(string tapped)
    {
        // Both are filled by the builder of "Start" and hold null until that scene is loaded.
        Door door = null!;
        ButtonController buttons = null!;
        d.Scene("Start", _ =>
        {
            Level.Map("""
                ###I##
                ###T##
                SabFcd
                """);
            d.AddPlayer(Level.Named["b"]);
            Level.AddController();
            door = DoorLevel.AddDoor(7, "Next", Level.Named["T"], Level.Named["I"], Up);
            Level.Named["S"].triggeredObjects = new[] { door.GameObject };
            buttons = Level.AddButtons();
        });
        // An empty builder still gives a scene with a game manager, because DoorLevel adds one
        // before calling it.
        d.Scene("Next", _ => { });
        bool ButtonsShown() => buttons.settingButton!.GameObject.ActiveSelf && buttons.restartButton!.GameObject.ActiveSelf;
        d.Host.LoadScene("Start");
        // Recording starts once "Start" is in place, so the lists compared at the end hold only
        // the passage through the door.
        var loads = SceneLoadRecord.Start(d.Host.Runtime);
        d.Host.Step();
        Assert.True(door.isDoorClose);

        Level.Tap(Level.Named["S"]);
        Assert.True(Level.WalkUntilStill());
        Assert.False(door.isDoorClose);
        Level.Tap(Level.Named["a"]);
        Assert.True(Level.WalkUntilStill());
        Assert.False(door.isDoorClose); // releasing its switch leaves it open
        // The door counts as open while its leaves still slide, so their places are compared only
        // after the motion ends.
        Assert.True(d.Host.RunUntil(() => !door.doorIsMoving, 2f));
        Assert.True(DoorLevel.LeavesOpen(door));

        // For c the path from a runs over b and F; on reaching F the walk must turn up to T
        // instead of going on to c.
        Level.Tap(Level.Named[tapped]);
        Assert.True(d.Host.RunUntil(() => Player.PLAYER!.CurrentNode == Level.Named["T"], 3f));
        Assert.True(GameController.ENV!.GetInputDisabled());
        // Already closed in state with the player on the threshold, though the leaves are still to
        // travel; the wait for them comes further down.
        Assert.True(door.isDoorClose);
        Assert.True(d.Host.RunUntil(() => Player.PLAYER!.CurrentNode == Level.Named["I"], 2f));
        // The buttons stay while the door is shutting and go only once it has shut, hence a check
        // on each side of the wait.
        Assert.True(ButtonsShown());
        Assert.True(d.Host.RunUntil(() => !door.doorIsMoving, 2f));
        d.Host.Step();
        Assert.False(ButtonsShown());
        Assert.False(buttons.switchWorldButton!.GameObject.ActiveSelf);

        Assert.True(d.Host.RunUntil(() => Scenes.ActiveName == "Next", 3f));
        Assert.Equal(1, d.Builds["Next"]);
        Assert.Equal(new[] { new SceneLoadRequest(7, "Next", 0, 0) }, loads.Requests);
        Assert.Equal(new[] { "Next" }, loads.Loaded);
        Assert.Equal(7, d.Manager.currentDoorNumber);
        // Both stored keys must hold the number of the door passed, here 7, as the manager does.
        Assert.Equal(7, Prefs.GetInt("Door"));
        Assert.Equal(7, Prefs.GetInt("mKey"));
    }

    /// <summary>
    /// A plate P that presses and releases every time opens door 7 (T over F, at the end of the row). Whoever leaves
    /// the plate — the wanderer walking off, or a block pushed over it and off — releases it,
    /// and the door stays open: its leaves open, its tiles joined, its front tile leading in.
    /// </summary>
    [Theory]
    [InlineData("wanderer")]
    [InlineData("block")]
    public void A_door_opened_by_a_plate_that_releases_stays_open_once_the_plate_is_left(string leaver)
    {
        Door door = null!;
        TriggerRecorder plate = null!;
        d.Scene("Start", _ =>
        {
            Level.Map("""
                ####I
                ####T
                aPbcF
                """);
            door = DoorLevel.AddDoor(7, "Next", Level.Named["T"], Level.Named["I"], Up);
            plate = Level.MakeSwitch(Level.Named["P"]).recorder;
            // The recorder hangs on the plate beside the door, so the test can read which calls
            // the plate sends out.
            Level.Named["P"].triggeredObjects = new[] { door.GameObject, plate.GameObject };
            if (leaver == "block") Level.AddBlock(Level.Named["b"]);
            // The pusher stands to the right of the block: from b the block goes over P to a,
            // while the wanderer starts on c and follows.
            d.AddPlayer(Level.Named[leaver == "block" ? "c" : "a"]);
            Level.AddController();
        });
        d.Scene("Next", _ => { });
        d.Host.LoadScene("Start");
        d.Host.Step();
        Assert.True(door.isDoorClose);

        if (leaver == "block")
        {
            // Pushed left over the plate to the end of the row; the wanderer follows onto the plate.
            var block = EngineObject.FindObjectsOfType<PushableObject>().Single();
            d.Host.Step(5);
            Level.Push(block, 3f);
            Assert.Same(Level.Named["a"], block.GetMyNode());
        }
        else
        {
            Level.Tap(Level.Named["P"]);
            Assert.True(Level.WalkUntilStill());
        }
        // By either way the wanderer now stands on the plate and the door is open; the step to b
        // is what releases it.
        Assert.False(door.isDoorClose);
        Level.Tap(Level.Named["b"]);
        Assert.True(Level.WalkUntilStill());
        Assert.True(d.Host.RunUntil(() => !door.doorIsMoving, 2f));

        // Proves that the release was really sent; without it, a door left open would show
        // nothing.
        Assert.Equal("UnTrigger", plate.calls[^1]);
        Assert.False(door.isDoorClose);
        Assert.True(DoorLevel.LeavesOpen(door));
        Assert.True(DoorLevel.Reachable(Level.Named["T"]));
        Assert.True(door.nodeInFrontOfDoor!.thisIsGoalDoor);
        Level.Tap(Level.Named["F"]);
        Assert.True(d.Host.RunUntil(() => Scenes.ActiveName == "Next", 5f), "the open door did not take the wanderer through");
    }

    /// <summary>
    /// Each row gives the door's direction, then the layer and order expected for the player's
    /// sprite. (0, 2) gets the same leaf layout as (0, 1), since the fixture looks only at X, but
    /// the layer rule wants the exact vector.
    /// </summary>
    public static TheoryData<float, float, string, int> Directions => new()
    {
        { 0f, 1f, Door.BehindDoorLayer, Door.BehindDoorOrder },  // into the top wall: behind the door
        { 0f, -1f, "Player", 0 },
        { 1f, 0f, "Player", 0 },
        { 0f, 2f, "Player", 0 },  // upwards, but not exactly (0, 1)
    };

    [Theory, MemberData(nameof(Directions))]
    public void Only_a_door_walked_into_upwards_draws_the_leaving_player_behind_it(float dx, float dy, string layer, int order)
    {
        // The same three tiles serve every direction: the door's facing only picks leaves and layers.
        Level.Map("""
            #I#
            #T#
            aFb
            """);
        var player = d.AddPlayer(Level.Named["a"]);
        Level.AddController();
        // No named scene is loaded here, so nothing else would add the manager.
        DoorLevel.AddManager();
        var door = DoorLevel.AddDoor(2, "Nowhere", Level.Named["T"], Level.Named["I"], new Vector2(dx, dy));
        d.Host.Step();
        door.DoorOpen();

        Level.Tap(Level.Named["F"]);
        // Stops as soon as the door starts to shut, with the player on the threshold; "Nowhere" is
        // not registered with the loader, so the test must end before a scene change.
        Assert.True(d.Host.RunUntil(() => door.isDoorClose, 3f));

        Assert.Same(Level.Named["T"], player.CurrentNode);
        Assert.Equal(layer, player.PlayerSprite!.drawLayer);
        Assert.Equal(order, player.PlayerSprite.orderInLayer);
    }

    [Fact]
    public void A_disabled_player_on_the_threshold_is_not_walked_in_but_the_door_shuts_and_the_scene_changes()
    {
        Door door = null!;
        Player player = null!;
        d.Scene("Start", _ =>
        {
            Level.Map("""
                #I#
                #T#
                aFb
                """);
            player = d.AddPlayer(Level.Named["a"]);
            Level.AddController();
            door = DoorLevel.AddDoor(4, "Next", Level.Named["T"], Level.Named["I"], Up);
        });
        d.Scene("Next", _ => { });
        d.Host.LoadScene("Start");
        var loads = SceneLoadRecord.Start(d.Host.Runtime);
        d.Host.Step();
        door.DoorOpen();
        // Disabling comes before the teleport, so the door meets a player that is already disabled
        // when it lands on the threshold.
        player.DisablePlayer(-1f);
        player.TeleportPlayer(Level.Named["T"]);

        Assert.True(d.Host.RunUntil(() => door.isDoorClose, 1f));
        Assert.True(d.Host.RunUntil(() => !door.doorIsMoving, 2f));
        // An enabled player would be walked on to I; this one has to stay on T while the leaves
        // close.
        Assert.Same(Level.Named["T"], player.CurrentNode);
        Assert.False(player.IsPlayerMoving());
        Assert.False(DoorLevel.LeavesOpen(door));

        Assert.True(d.Host.RunUntil(() => Scenes.ActiveName == "Next", 3f));
        Assert.Equal(1, d.Builds["Next"]);
        Assert.Equal(new[] { new SceneLoadRequest(4, "Next", 0, 0) }, loads.Requests);
        Assert.Equal(new[] { "Next" }, loads.Loaded);
        Assert.Equal(4, d.Manager.currentDoorNumber);
    }

    /// <summary>
    /// Only whether X is zero decides the axis: (1, 0) and (-1, 0) give the same shift along y,
    /// whatever the sign.
    /// </summary>
    public static TheoryData<float, float, float, float> LeafShifts => new()
    {
        // direction, and where the upper/left leaf goes to close (the other goes the opposite way)
        { 0f, 1f, Door.LeafTravel, 0f },
        { 1f, 0f, 0f, -Door.LeafTravel },
        { -1f, 0f, 0f, -Door.LeafTravel },
        { 0f, 0f, Door.LeafTravel, 0f },  // both rules hold: the one for doors along y decides
    };

    [Theory, MemberData(nameof(LeafShifts))]
    public void Leaves_meet_after_their_travel_and_a_motion_moves_them_steadily_with_its_sound(float dx, float dy, float sx, float sy)
    {
        Level.Map("""
            #I#
            #T#
            aFb
            """);
        d.AddPlayer(Level.Named["a"]);
        Level.AddController();
        var door = DoorLevel.AddDoor(2, "Nowhere", Level.Named["T"], Level.Named["I"], new Vector2(dx, dy), closeTime: 1f);
        d.Host.Step();
        var shift = new Vector3(sx, sy, 0);
        // The fixture builds the leaves at their open places; by the end of the first step the
        // door has noted those and moved the leaves to closed.
        Assert.Equal((door.doorUpOpenPos + shift, door.doorDownOpenPos - shift), DoorLevel.Leaves(door));

        // Recording begins after that first closing, so the calls compared below belong to the
        // opening alone.
        var sounds = RecordingSoundOutput.On(Audio.Middleware);
        door.OpenClosedDoor();
        Assert.Equal(Audio.SFX.door_open_close, door.openCloseSFX.Path);
        // Kept now because each later motion makes a sound instance of its own, and the comparison
        // below needs this one.
        var opening = door.openCloseSFX;
        d.Host.RunSeconds(0.5f);
        var (up, down) = DoorLevel.Leaves(door);
        // Half of the one-second close time has passed, so each leaf should have half its shift
        // left, give or take 0.02 units.
        Assert.InRange(Vector3.Distance(door.doorUpOpenPos + shift * 0.5f, up), 0f, 0.02f);
        Assert.InRange(Vector3.Distance(door.doorDownOpenPos - shift * 0.5f, down), 0f, 0.02f);
        Assert.True(door.doorIsMoving);
        Assert.True(d.Host.RunUntil(() => !door.doorIsMoving, 1f));
        Assert.True(DoorLevel.LeavesOpen(door));
        // The motion's sound is its own, started once and let fade out as the leaves arrive.
        Assert.Equal(new SoundCall[]
        {
            new(SoundCallKind.Created, Audio.SFX.door_open_close, opening),
            new(SoundCallKind.Started, Audio.SFX.door_open_close, opening),
            new(SoundCallKind.Stopped, Audio.SFX.door_open_close, opening, AllowFadeOut: true),
        }, sounds.Calls);

        // An open door triggered again replays its opening from closed.
        door.Trigger();
        d.Host.Step();
        Assert.False(DoorLevel.LeavesOpen(door));
        Assert.True(d.Host.RunUntil(() => !door.doorIsMoving, 2f));
        Assert.True(DoorLevel.LeavesOpen(door));

        door.CloseOpennedDoor();
        Assert.True(d.Host.RunUntil(() => !door.doorIsMoving, 2f));
        Assert.Equal((door.doorUpOpenPos + shift, door.doorDownOpenPos - shift), DoorLevel.Leaves(door));
        Assert.False(DoorLevel.Reachable(Level.Named["T"]));
        Assert.False(Level.Named["F"].thisIsGoalDoor);
        var motions = sounds.Calls.Where(c => c.Kind == SoundCallKind.Started).Select(c => c.Instance).ToArray();
        // Three motions by now: the first opening, the replayed one and the closing. Each must
        // have its own instance, stopped exactly once with a fade.
        Assert.Equal(3, motions.Distinct().Count());
        Assert.All(motions, m => Assert.Single(sounds.Calls, c => c.Instance == m && c.Kind == SoundCallKind.Stopped && c.AllowFadeOut));
    }

    [Fact]
    public void A_close_time_of_0_puts_the_leaves_in_place_after_one_frame()
    {
        Level.Map("""
            #I#
            #T#
            aFb
            """);
        d.AddPlayer(Level.Named["a"]);
        Level.AddController();
        // With no time to spread the travel over, the leaves must still arrive, and the motion
        // must end, within a single step.
        var door = DoorLevel.AddDoor(2, "Nowhere", Level.Named["T"], Level.Named["I"], Up, closeTime: 0f);
        d.Host.Step();
        door.OpenClosedDoor();
        d.Host.Step();
        Assert.True(DoorLevel.LeavesOpen(door));
        Assert.False(door.doorIsMoving);
    }

    [Fact]
    public void Every_door_fades_to_black_behind_the_scene_and_comes_back_white_on_its_layer()
    {
        Level.Map("""
            #I#J
            #T#U
            aFbG
            """);
        d.AddPlayer(Level.Named["a"]);
        Level.AddController();
        var manager = DoorLevel.AddManager();
        var doors = new[]
        {
            DoorLevel.AddDoor(3, "Nowhere", Level.Named["T"], Level.Named["I"], Up),
            DoorLevel.AddDoor(5, "Nowhere", Level.Named["U"], Level.Named["J"], Up),
        };
        // The manager fades the doors listed here, so they are handed over by hand.
        manager.warpArray = doors.Select(door => door.GameObject).ToArray();
        d.Host.Step();
        var sprites = doors.SelectMany(door => door.doorSpriteArray).Where(s => s != null).Select(s => s!).ToArray();
        // Each sprite array has five slots, of which the fixture leaves two null: three sprites
        // for each of two doors.
        Assert.Equal(6, sprites.Length);

        manager.FadeOutAllDoors(1f);
        d.Host.RunSeconds(0.5f);
        Assert.All(sprites, s =>
        {
            // Halfway through a one-second fade the red channel should be near 0.5. The layer must
            // have changed by then, not only at the end.
            Assert.InRange(s.color.r, 0.4f, 0.6f);
            Assert.Equal("Background", s.drawLayer);
        });
        // Brings the total to 1.1 seconds, past the end of the fade, so black can be compared
        // exactly.
        d.Host.RunSeconds(0.6f);
        Assert.All(sprites, s => Assert.Equal(Color.Black, s.color));

        // No step follows before the checks: colour and layer must come back within the call
        // itself.
        manager.FadeInAllDoors();
        Assert.All(sprites, s =>
        {
            Assert.Equal(Color.White, s.color);
            Assert.Equal("Game Objects", s.drawLayer);
        });
    }
}
