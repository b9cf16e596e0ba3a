/*
 * Plays shipped scenes from a new game to their ends and checks what each leaves behind: the saved
 * door number, the achievement flags and the state of the elevator or the exit door. A test starts
 * the game into a scene by a given door, waits until that scene is active, and then feeds it the
 * stored solution of the same name. Assertions after the solution read Prefs, which outlives the
 * change of scene, or look up objects again in the scene that is active by then. Enter does the
 * shared set-up for the two atom tests.
 */
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Elevators;

/// <summary>The shipped chamber and the levels its elevator and its atom lead to, entered as the game enters them.</summary>
public class ShippedElevatorTests
{
    [Theory]
    [InlineData(7, "start")]
    [InlineData(6, "head")]
    public void The_chamber_entered_by_either_door_is_solved_and_its_elevator_rides_the_wanderer_up_into_08_archers(int door, string lyingOn)
    {
        var host = ShippedGame.NewGameInto("07-Abyss1", door);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "07-Abyss1", 5f));
        host.Step();
        Assert.Equal(lyingOn, Player.PLAYER!.CurrentNode!.GameObject.Name);
        Assert.True(GameController.ENV!.GetInputDisabled());
        var elevator = EngineObject.FindObjectOfType<ElevatorManager>()!;
        var camera = elevator.myCam!;
        // The camera still has the size the zoom curve gives at time 0, scaled by the controller's
        // factor, so the zoom has not advanced while input is held.
        Assert.Equal(elevator.zoomOut!.Evaluate(0f) * elevator.m_CameraController!.sizeAdjFactor, camera.orthographicSize, 3);
        // The two plates that start at dusk are already on their way over.
        Assert.Equal(2, elevator.elevatorTile.Count(t => t.glassTileNode!.GetComponent<TileGlass>()!.teleporting));

        new SolutionPlayer(host).PlayThrough(Solution.Load("07-Abyss1"));

        Assert.Equal(1, Prefs.GetInt(nameof(AchievementID.Atom1)));
        Assert.Equal(8, Prefs.GetInt("Door"));
        host.Step(2);
        // The elevator is looked up again because the one found above belonged to the chamber;
        // this one must be arriving, not waiting to be solved.
        var arrival = EngineObject.FindObjectOfType<ElevatorManager>()!;
        Assert.False(arrival.solve);
        Assert.Equal(ElevatorManager.AbyssArrival, arrival.elevatorAnim!.CurrentStateName);
        // The wanderer's own picture rides in the cab.
        Assert.NotNull(arrival.playerVisual!.GetComponent<PlayerMovement>());
        Assert.Same(arrival.elevatorVisual!.Transform, arrival.playerVisual.Transform.Parent);
        Assert.True(GameController.ENV!.GetInputDisabled());
    }

    [Fact]
    public void The_atom_set_down_in_08_archers_opens_the_door_to_10_vigil()
    {
        var (host, exit, atom) = Enter("08-Archers", 8, exitDoor: 9);
        Assert.Same(exit, atom.myDoor);

        new SolutionPlayer(host).PlayThrough(Solution.Load("08-Archers"));

        Assert.Equal(1, Prefs.GetInt(nameof(AchievementID.AtomAll)));
        Assert.Equal(9, Prefs.GetInt("Door"));
    }

    [Fact]
    public void The_atom_that_ends_10_vigil_takes_the_wanderer_through_its_shut_door_to_the_title_with_chapter_3s_card()
    {
        var (host, exit, atom) = Enter("10-Vigil", 9, exitDoor: 10);
        Assert.True(atom.endLevel);
        host.Step();
        // Both conditions are needed before the first step of the solution: a tap while input is
        // disabled or the player is still walking in would not start from the entrance tile.
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), "never walked in");
        var doorOpened = false;
        var solution = Solution.Load("10-Vigil");
        var player = new SolutionPlayer(host);
        // The steps are played singly here, so that the run after the last one can watch the door
        // frame by frame until the menu scene is active.
        foreach (var step in solution.Steps) player.Play(step);
        Assert.True(host.RunUntil(() =>
        {
            // The door goes away with its scene, so it is checked for being alive before its state
            // is read.
            if (IsAlive(exit) && !exit.isDoorClose) doorOpened = true;
            return Scenes.ActiveName == GameContent.MenuScene;
        }, 20f));

        Assert.False(doorOpened);
        // Door 10 is saved although the door was not seen open, so the atom itself must have ended
        // the level.
        Assert.Equal(10, Prefs.GetInt("Door"));
        Assert.Equal(1, Prefs.GetInt(nameof(AchievementID.Chap3)));  // its card shown on the way
    }

    /// <summary>A new game on its way into <paramref name="scene"/> by <paramref name="door"/>, once there: its exit door and its atom.</summary>
    static (HeadlessHost host, Door exit, Atom atom) Enter(string scene, int door, int exitDoor)
    {
        // The door and the atom can be looked up only once the scene is active. Assert.Single also
        // fails the test if two doors carry the same number.
        var host = ShippedGame.NewGameInto(scene, door);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == scene, 5f));
        return (host, Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == exitDoor), EngineObject.FindObjectOfType<Atom>()!);
    }

    static bool IsAlive(EngineObject? o) => EngineObject.IsAlive(o);
}
