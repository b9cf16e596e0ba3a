/*
 * Drives an Animator frame by frame in a headless host and checks its states, transitions, events,
 * poses and log lines. A test builds the fixture object, moves it with Play, a trigger or a
 * parameter, steps the host, then reads the animator, the receiver's call list, the panel child or
 * the log. The first frame after a build or a Play shows the start time of the state, so n steps
 * carry it n - 1 frames further. A test that needs another frame length replaces the host before
 * it builds the fixture.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so hosts are not carried over.
    /// 0.125 is exact in binary, so summed frames land exactly on times such as 0.25 and 0.5.
    /// </summary>
    HeadlessHost host = new(frameTime: 0.125f);

    /// <summary>
    /// The field initializer has already made the host when this runs. The log is static, so lines
    /// left by earlier tests must go, or the Assert.Single checks would count them.
    /// </summary>
    public AnimatorTests()
    {
        AnimatorFixture.InstallSprites();
        Log.Clear();
    }

    /// <summary>
    /// A missing renderer throws here, while a renderer without a sprite ends as a plain name
    /// mismatch in the assertion.
    /// </summary>
    static string SpriteOf(Component c) => c.GetComponent<SpriteRenderer>()!.sprite?.Name ?? "";

    [Fact]
    public void Starts_in_the_default_state_and_keys_its_sprites()
    {
        var (animator, _, _) = AnimatorFixture.Build();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.CurrentStateLength);
        host.Step(1);   // the first frame shows time 0
        Assert.Equal("idle-0", SpriteOf(animator));
        // State time becomes 2 × 0.125 = 0.25 s, half of the 0.5 s loop, where the second sprite
        // is due.
        host.Step(2);
        Assert.Equal("idle-1", SpriteOf(animator));
        host.Step(2);   // looped back to its start
        Assert.Equal("idle-0", SpriteOf(animator));
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_the_new_state_reports_its_length()
    {
        var (animator, receiver, _) = AnimatorFixture.Build();
        host.Step(1);
        animator.SetTrigger("Go");
        host.Step(1);
        Assert.True(animator.IsInState("Open"));
        Assert.Equal(1f, animator.CurrentStateLength);
        Assert.Equal(["Began"], receiver.Calls);

        // Has to be set before Open ends, because Shut goes back to Idle only with Step above 1.
        animator.SetInteger("Step", 2);
        host.RunSeconds(1.25f);   // Open ends (exit time 1), Shut returns to Idle
        Assert.Equal("Idle", animator.CurrentStateName);
        host.RunSeconds(1f);      // the trigger was used up: no second opening
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_end_of_the_pass()
    {
        var (animator, _, _) = AnimatorFixture.Build();
        animator.Play("Open");
        host.Step(8);   // shows time 0 on the first frame, then 7 × 0.125
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(0.875f, animator.NormalizedTime, 5);
        // The ninth frame brings the time to 8 × 0.125 = 1 s, the exit time, and the state changes
        // within that same frame.
        host.Step(1);
        Assert.Equal("Shut", animator.CurrentStateName);
    }

    /// <summary>
    /// Without the first frame, each row adds up to 2 s: 16 × 0.125, 8 × 0.25 and 6 × 1/3.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 17)]
    [InlineData(0.25f, 9)]         // frames that end exactly on the event
    [InlineData(1f / 3f, 7)]       // frames longer than a loop
    public void A_looping_event_fires_once_per_pass_whatever_the_frame_length(float frame, int frames)
    {
        host = new HeadlessHost(frameTime: frame);
        var (_, receiver, _) = AnimatorFixture.Build();
        host.Step(frames);   // the first frame shows time 0, then 2 s of a 0.5 s loop with its event at 0.25 s
        // The event is due at 0.25, 0.75, 1.25 and 1.75 s. With 0.25 s frames these times are both
        // the end of one frame and the start of the next, so counting both ends would give more
        // than four.
        Assert.Equal(4, receiver.Calls.Count(c => c == "Tick"));
    }

    [Fact]
    public void One_long_frame_fires_every_event_it_passes_once_and_in_order_with_its_argument()
    {
        host = new HeadlessHost(frameTime: 1f / 3f);
        var (animator, receiver, _) = AnimatorFixture.Build(a => a.speed = 4f);
        animator.Play("Open");
        host.Step(1);
        Assert.Equal(["Began"], receiver.Calls);
        host.Step(1);   // 1.33 s of state time in one frame
        // The frame runs past the 1 s end of Open, so the rest of its events must fire before the
        // change to Shut, or they would be lost.
        Assert.Equal(["Began", "Began, a frame later", "Note half", "Add 3", "Scale 1.5"], receiver.Calls);
        Assert.Equal("Shut", animator.CurrentStateName);
        // Three more frames carry another 4 s of state time, enough to show up an event that fires
        // again.
        host.Step(3);
        Assert.Equal(5, receiver.Calls.Count);
    }

    [Fact]
    public void Tracks_pose_children_colour_rotation_and_active_flags()
    {
        var (animator, _, panel) = AnimatorFixture.Build();
        // The reference is taken up front so that the active flag can still be read once the track
        // has switched the child off.
        var spark = panel.Find("Spark")!.GameObject;
        animator.Play("Open");
        host.Step(1);
        Assert.False(spark.ActiveSelf);
        host.Step(2);   // 0.25 s
        // Position is half way to the y of 1 it reaches at 0.5 s, while alpha and rotation have
        // values of their own at this time, so a mix-up between tracks would show.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), panel.LocalPosition);
        Assert.Equal(0.25f, panel.GetComponent<SpriteRenderer>()!.color.a, 5);
        Assert.Equal(22.5f, animator.Transform.LocalEulerAngles.Z, 3);
        // Reaches 0.5 s, by when the active track has switched the child on.
        host.Step(2);
        Assert.True(spark.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void Root_motion_decides_whether_the_object_itself_follows_its_position_keys(bool rootMotion, float expectedX)
    {
        var (animator, _, panel) = AnimatorFixture.Build(a => a.applyRootMotion = rootMotion);
        // The x of 1 is what the row without root motion must still read at the end, and the z of
        // -4 is a value that a two-number key cannot supply.
        animator.Transform.LocalPosition = new Vector3(1f, 0f, -4f);
        animator.Play("Open");
        host.Step(5);   // half way
        Assert.Equal(expectedX, animator.Transform.LocalPosition.X, 4);
        Assert.Equal(-4f, animator.Transform.LocalPosition.Z);    // [x, y] keys keep z
        Assert.Equal(1f, panel.LocalPosition.Y, 4);               // children always follow
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_time_and_goes_on_when_enabled()
    {
        var (animator, receiver, panel) = AnimatorFixture.Build();
        animator.Play("Open");
        host.Step(3);
        // Vector3 is a struct, so this is a copy that does not follow the panel.
        var pose = panel.LocalPosition;
        var calls = receiver.Calls.Count;
        animator.Enabled = false;
        // Twenty frames are 2.5 s, far beyond the 1 s of Open, so a clock that ran on while
        // disabled would be noticed.
        host.Step(20);
        Assert.Equal(pose, panel.LocalPosition);
        Assert.Equal(0.25f, animator.NormalizedTime, 5);
        Assert.Equal(calls, receiver.Calls.Count);
        Assert.Equal("Open", animator.CurrentStateName);
        animator.Enabled = true;
        // Two frames on from the held 0.25 s give 0.5 s, where the panel stands at y = 1.
        host.Step(2);
        Assert.Equal(1f, panel.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void Unscaled_animators_run_while_time_is_frozen(bool unscaled, int ticks)
    {
        var (_, receiver, _) = AnimatorFixture.Build(a => a.unscaledTime = unscaled);
        Time.TimeScale = 0f;
        host.RunSeconds(2f);
        // Idle's event comes round every 0.5 s, four times in the 2 s of real time. Scaled time
        // stays at 0 and does not reach the event at 0.25 s.
        Assert.Equal(ticks, receiver.Calls.Count);
    }

    [Fact]
    public void An_override_set_swaps_sprites_by_name_and_can_be_changed_while_playing()
    {
        var glasses = AnimatorOverrideSet.Parse("sprites:\n  idle-0: glasses-idle-0\n", "anim/glasses.overrides.yaml");
        // The name is taken from the file name, without its folder and the .overrides.yaml ending.
        Assert.Equal("glasses", glasses.Name);
        var (animator, _, _) = AnimatorFixture.Build(a => a.overrides = glasses);
        host.Step(1);
        Assert.Equal("glasses-idle-0", SpriteOf(animator));
        host.Step(2);
        Assert.Equal("idle-1", SpriteOf(animator));   // no swap for it
        animator.overrides = null;
        // Two more frames wrap the loop to time 0, where idle-0 is keyed again and now has no
        // swap.
        host.Step(2);
        Assert.Equal("idle-0", SpriteOf(animator));
    }

    [Fact]
    public void A_sprite_the_content_lacks_is_reported_once_and_the_last_sprite_stays()
    {
        var broken = new AnimatorOverrideSet("broken", new Dictionary<string, string> { ["idle-1"] = "missing-idle-1" });
        var (animator, _, _) = AnimatorFixture.Build(a => a.overrides = broken);
        // The seventh frame shows 0.75 s, where idle-1 is due for the second time, so the idle-0
        // read below is the sprite that was kept, not one freshly keyed.
        host.Step(7);   // through idle-1 twice
        Assert.Equal("idle-0", SpriteOf(animator));
        Assert.Single(Log.Lines, l => l.Text.StartsWith(AnimatorFixture.FileName) && l.Text.Contains("no sprite 'missing-idle-1'"));
    }

    [Fact]
    public void Play_starts_at_the_given_normalized_time_and_fires_the_event_there()
    {
        var (animator, receiver, panel) = AnimatorFixture.Build();
        // Half of the 1 s state is 0.5 s. The events before that point are skipped, and the one
        // lying exactly on it fires.
        animator.Play("Open", 0.5f);
        host.Step(1);
        Assert.Equal(1f, panel.LocalPosition.Y, 4);
        Assert.Equal(["Note half"], receiver.Calls);
    }

    [Fact]
    public void Unknown_names_used_by_code_are_logged_once_naming_the_file_and_change_nothing()
    {
        var (animator, _, _) = AnimatorFixture.Build();
        // The repeats prove that each mistake is logged only once. The three calls cover an
        // unknown state, an unknown parameter and a known parameter of another type.
        for (var i = 0; i < 3; i++)
        {
            animator.Play("Opne");
            animator.SetBool("IsOpn", true);
            animator.SetFloat("IsOpen", 2f);
        }
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("IsOpen"));
        Assert.Single(Log.Lines, l => l.Text.Contains(AnimatorFixture.FileName) && l.Text.Contains("state 'Opne'"));
        Assert.Single(Log.Lines, l => l.Text.Contains(AnimatorFixture.FileName) && l.Text.Contains("parameter 'IsOpn'"));
        Assert.Single(Log.Lines, l => l.Text.Contains("'IsOpen' is a bool, not a float"));
    }

    [Fact]
    public void Parameters_read_back_with_their_defaults_and_transitions_test_them()
    {
        var (animator, _, _) = AnimatorFixture.Build();
        Assert.Equal(1f, animator.GetFloat("Rate"));
        // Set before the first step because the second transition below depends on it.
        animator.SetInteger("Step", 5);
        Assert.Equal(5, animator.GetInteger("Step"));
        animator.SetFloat("Rate", -1f);
        host.Step(1);
        Assert.Equal("Shut", animator.CurrentStateName);   // from any state, on a float below its threshold
        host.Step(1);
        Assert.Equal("Idle", animator.CurrentStateName);   // flag clear and integer above 1
    }

    [Fact]
    public void An_event_without_a_receiver_and_a_missing_child_are_reported_once()
    {
        var controller = AnimatorController.Parse("""
            states:
              Only:
                length: 0.25
                loop: true
                tracks: [{ target: Nobody, property: localScale, keys: [[0, [2, 2]]] }]
                events: [{ time: 0.125, call: Nothing }]
            """, "anim/lonely.anim.yaml");
        var go = GameObject.CreateDormant("lonely");
        // The object stays dormant until the controller is assigned, so the animator has its
        // states when Spawn brings it to life.
        go.AddComponent<Animator>().controller = controller;
        go.Spawn();
        // Eight frames reach 0.875 s and pass the event at 0.125, 0.375, 0.625 and 0.875 s, so a
        // report for each pass would give four lines.
        host.Step(8);
        Assert.Single(Log.Lines, l => l.Text.StartsWith("anim/lonely.anim.yaml") && l.Text.Contains("method 'Nothing'"));
        Assert.Single(Log.Lines, l => l.Text.Contains("no child 'Nobody'"));
    }
}
