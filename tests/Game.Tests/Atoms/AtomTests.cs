/*
 * Checks how an atom looks in each state, when a tap on it is refused, and what follows once the
 * player stands on its pedestal. Each test builds its own AtomLevel, acts on it by a tap, a direct
 * press or WalkOntoPedestal, then lets the level's host run on for a stated time before it looks
 * at the result. The timed tests take their start from Time.TimeSinceStart right after the walk,
 * so the walk's length does not count. TimedRecorder objects in the atom's object list note when
 * they are triggered, which gives the order and the gaps.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Atoms;

public class AtomTests
{
    public static TheoryData<Atom.AtomState, bool, bool, bool, bool> Looks => new()
    {
        // state, glow, glow pulsing, atom shown, tappable
        { Atom.AtomState.give, true, true, false, true },
        { Atom.AtomState.take, true, false, true, true },
        { Atom.AtomState.dead, false, false, false, false },
        { Atom.AtomState.display, true, false, true, false },
    };

    /// <summary>
    /// The animator is put on the glow object and handed to the atom before UpdateAtom, so that the
    /// update has it to switch. Pulsing is compared only where the glow is shown, so the dead row's
    /// value for it is not checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_state_shows_its_glow_atom_and_tap_area(Atom.AtomState state, bool glow, bool pulsing, bool atomShown, bool tappable)
    {
        var level = new AtomLevel(Atom.AtomState.give);
        var pulse = level.Glow.AddComponent<Animator>();
        level.Atom.tileGLowAnim = pulse;
        level.Atom.UpdateAtom(state);

        Assert.Equal(glow, level.Glow.ActiveSelf);
        Assert.Equal(atomShown, level.Holder.ActiveSelf);
        Assert.Equal(tappable, level.Atom.myColl!.Enabled);
        if (glow) Assert.Equal(pulsing, pulse.Enabled);
    }

    /// <summary>
    /// The reasons for a refused tap also decide the feedback expected: PlayerHeld brings the wait
    /// marker, Unreachable and Pushing bring the fail marker, and Displayed, Dead and InputOff
    /// bring neither.
    /// </summary>
    public enum Refusal { Displayed, Dead, InputOff, PlayerHeld, Unreachable, Pushing }

    [Theory]
    [InlineData(Refusal.Displayed)]
    [InlineData(Refusal.Dead)]
    [InlineData(Refusal.InputOff)]
    [InlineData(Refusal.PlayerHeld)]
    [InlineData(Refusal.Unreachable)]
    [InlineData(Refusal.Pushing)]
    public void A_tap_that_cannot_lead_to_the_pedestal_starts_nothing(Refusal why)
    {
        // The atom starts as take, a state in which a tap does start the walk, so only the one
        // obstacle set up below can be what stops it.
        var level = new AtomLevel(Atom.AtomState.take);
        var controller = level.Level.Controller!;
        var player = level.Level.Player!;
        switch (why)
        {
            case Refusal.Displayed: level.Atom.UpdateAtom(Atom.AtomState.display); break;
            case Refusal.Dead: level.Atom.UpdateAtom(Atom.AtomState.dead); break;
            case Refusal.InputOff: controller.SetInputDisabled(true); break;
            case Refusal.PlayerHeld: player.DisablePlayer(-1f); break;
            case Refusal.Unreachable: level.Level[2, 0].RecalculateEdges(false); break;
            case Refusal.Pushing: player.IsPushing = true; break;
        }

        // A dead or displayed atom's tap area is off; the press is put to the atom all the same.
        level.Atom.OnPointerPress();
        // A second passes before the checks, so that a walk started by mistake would have had time
        // to leave tile [0, 0].
        level.Host.RunSeconds(1f);

        Assert.False(level.Atom.playAnim);
        Assert.Same(level.Level[0, 0], player.CurrentNode);
        Assert.False(level.Click.ActiveSelf);
        // Both markers are looked for at the pedestal's position plus the atom's own offset. Each
        // comparison works both ways: the marker must be there in its own cases and must not be
        // there in the others.
        var feedbackAt = level.Pedestal.NodePosition + level.Atom.positionAbove;
        var (wait, fail) = (controller.clickWaitObj!, controller.clickFailObj!);
        Assert.Equal(why == Refusal.PlayerHeld, wait.Transform.Position == feedbackAt);
        Assert.Equal(why is Refusal.Unreachable or Refusal.Pushing, fail.Transform.Position == feedbackAt);
    }

    [Fact]
    public void A_taken_atom_vanishes_once_the_wanderer_stands_on_its_pedestal_then_its_objects_follow_one_after_another()
    {
        // The recorders are assigned inside the factory passed to AtomLevel, so they need a
        // starting value here and can be used only after the level has called it.
        TimedRecorder first = null!, second = null!;
        var level = new AtomLevel(Atom.AtomState.take, objects: _ => new[]
        {
            TimedRecorder.Make("first", 1.5f, out first),
            TimedRecorder.Make("second", 0f, out second),
        });
        var player = level.Level.Player!;

        level.TapAtom();
        Assert.True(level.Atom.playAnim);
        Assert.True(level.Click.ActiveSelf);
        level.Host.Step(3);
        Assert.False(level.Atom.singlePlay);   // still on its way
        level.WalkOntoPedestal();
        Assert.True(level.Atom.singlePlay);
        // The walk is over and the sequence has begun, so the times below are measured from here.
        // The player is held and faces down now, and faces up by the check 0.4 seconds later.
        var start = Time.TimeSinceStart;
        Assert.True(player.GetDisabled());
        Assert.Equal(new Vector3(0f, -1f, 0f), player.Direction);

        level.TapAtom();  // a second tap starts nothing more
        level.Host.RunSeconds(0.4f);
        Assert.True(level.Vanish.IsPlaying);
        Assert.Equal(Atom.AtomState.dead, level.Atom.currentState);
        Assert.False(level.Holder.ActiveSelf);
        Assert.Equal(new Vector3(0f, 1f, 0f), player.Direction);

        // With the 0.4 seconds above this makes 10.9 since the start. The second object is due at
        // about 8.41 + 1.5 = 9.91, so both have had their turn and the player is free again.
        level.Host.RunSeconds(10.5f);
        var at = Assert.Single(first.triggeredAt);
        Assert.InRange(at - start, 8.41f - 0.05f, 8.41f + 0.05f);
        var next = Assert.Single(second.triggeredAt);
        // The first recorder was made with 1.5 seconds, and the second must wait them out: it may
        // come up to 0.1 late but not early.
        Assert.InRange(next - at, 1.5f, 1.5f + 0.1f);
        Assert.False(player.GetDisabled());
    }

    [Fact]
    public void A_given_atom_shows_on_its_pedestal_then_opens_its_door_and_waits_for_it_before_the_next_object()
    {
        TimedRecorder after = null!;
        var level = new AtomLevel(Atom.AtomState.give, objects: l => new[] { l.Door.GameObject, TimedRecorder.Make("after", 0f, out after) });
        Assert.Same(level.Door, level.Atom.myDoor);
        Assert.False(level.Holder.ActiveSelf);

        level.WalkOntoPedestal();
        var start = Time.TimeSinceStart;
        // The checks fall on either side of each change: at 3.7 seconds the flash plays but the
        // state is still give, at 4.2 the atom is displayed with the door closed, and at 7.8 the
        // door is open while the next object still waits.
        level.Host.RunSeconds(3.7f);
        Assert.True(level.Flash.IsPlaying);
        Assert.Equal(Atom.AtomState.give, level.Atom.currentState);
        level.Host.RunSeconds(0.5f);
        Assert.Equal(Atom.AtomState.display, level.Atom.currentState);
        Assert.True(level.Holder.ActiveSelf);
        Assert.True(level.Door.isDoorClose);

        level.Host.RunSeconds(3.6f);
        Assert.False(level.Door.isDoorClose);
        Assert.Empty(after.triggeredAt);
        level.Host.RunSeconds(1.2f);
        var at = Assert.Single(after.triggeredAt);
        // The door's turn comes at 7.665 and takes one second, so the next object is due between
        // 8.665 and 8.765, inside the 9 seconds run so far.
        Assert.InRange(at - start, 7.665f + 1f, 7.665f + 1.1f);
        Assert.False(level.Level.Player!.GetDisabled());
        Assert.True(DoorOfTheAtomIsOnTheWay(level));
    }

    static bool DoorOfTheAtomIsOnTheWay(AtomLevel level) => Node.TestPath(level.Door.doorNodes[0]);

    [Theory]
    [InlineData(Atom.AtomState.take)]
    [InlineData(Atom.AtomState.give)]
    public void A_level_ending_atom_takes_the_wanderer_through_its_door_without_triggering_its_objects(Atom.AtomState state)
    {
        // This recorder stands before the door in the list, so an atom that worked through its
        // objects in order would trigger it first. That it stays empty shows the list was passed
        // over.
        TimedRecorder before = null!;
        var level = new AtomLevel(state, endLevel: true, objects: l => new[] { TimedRecorder.Make("before", 0f, out before), l.Door.GameObject });

        level.WalkOntoPedestal();
        Assert.True(level.Host.RunUntil(() => Scenes.ActiveName == "beyond", 15f));

        Assert.Empty(before.triggeredAt);
        Assert.Equal(5, Prefs.GetInt("Door"));
        Assert.Equal(5, GameManager.Instance!.currentDoorNumber);
    }
}
