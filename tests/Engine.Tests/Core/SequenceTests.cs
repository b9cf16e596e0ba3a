/*
 * Checks sequences, which are enumerators run by a component and resumed by the frame loop, and
 * delayed calls by method name. Most tests start Script with some waits, step the host in frames
 * of 0.1 s, and compare the steps list, whose entries pair a step with the frame it ran in.
 * StartSequence runs the body up to its first yield before it returns, so "begin" carries the
 * frame that was current at the call. Waits measured in time therefore end on the first frame that
 * reaches them.
 */
using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Core;

public class SequenceTests
{
    readonly HeadlessHost host = new(frameTime: 0.1f);
    readonly List<string> steps = new();

    sealed class Owner : Component;

    Owner MakeOwner() => new GameObject("owner").AddComponent<Owner>();

    /// <summary>
    /// Yields the given waits one after another and notes the index of each once it is over: "0@5"
    /// means that the first wait ended in frame 5.
    /// </summary>
    IEnumerator Script(params object?[] waits)
    {
        steps.Add($"begin@{Time.FrameCount}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            steps.Add($"{i}@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// The 0.35 s wait starts after frame 1 and needs four frames of 0.1 s, since three give only
    /// 0.3 s; so it ends on frame 5.
    /// </summary>
    public static TheoryData<string, object?, int> SimpleWaits => new()
    {
        // wait, what it yields, the frame on which the step after it runs (started after frame 1)
        { "null", null, 2 },
        { "next frame", Wait.NextFrame, 2 },
        { "three frames", Wait.Frames(3), 4 },
        { "0.35 scaled seconds", Wait.Seconds(0.35f), 5 },
        { "zero seconds still waits a frame", Wait.Seconds(0f), 2 },
        { "end of frame", Wait.EndOfFrame, 2 },
    };

    [Theory]
    [MemberData(nameof(SimpleWaits))]
    public void Each_wait_resumes_on_its_frame(string name, object? wait, int frame)
    {
        var owner = MakeOwner();
        host.Step();
        steps.Clear();
        owner.StartSequence(Script(wait));
        Assert.Equal(new[] { $"begin@1" }, steps);
        // Six frames go beyond the longest wait, so the count of two also shows that the sequence
        // resumed only once.
        host.Step(6);
        Assert.True(steps.Count == 2, name);
        Assert.Equal($"0@{frame}", steps[1]);
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_after_the_per_frame_calls()
    {
        var owner = new GameObject("o").AddComponent<StartsAtUpdate>();
        owner.steps = steps;
        host.Step(2);
        // "end@1" stands before "update@2": a wait for the end of the frame that starts during
        // Update is over in that same frame.
        Assert.Equal(new[] { "update@1", "end@1", "update@2" }, steps);
    }

    sealed class StartsAtUpdate : Component
    {
        public List<string> steps = new();
        protected override void Update()
        {
            steps.Add($"update@{Time.FrameCount}");
            if (Time.FrameCount == 1) StartSequence(AtEnd());
        }

        IEnumerator AtEnd()
        {
            yield return Wait.EndOfFrame;
            steps.Add($"end@{Time.FrameCount}");
        }
    }

    [Fact]
    public void Scaled_seconds_stand_still_at_time_scale_zero_but_realtime_goes_on()
    {
        var owner = MakeOwner();
        owner.StartSequence(Script(Wait.Seconds(0.2f)));
        owner.StartSequence(Script(Wait.Realtime(0.2f)));
        Time.TimeScale = 0f;
        host.Step(5);
        // Two frames make 0.2 s of real time, so the realtime wait ends on frame 2 while the
        // scaled one has not moved.
        Assert.Equal(new[] { "begin@0", "begin@0", "0@2" }, steps);
        Time.TimeScale = 1f;
        host.Step(2);
        // The scaled wait begins to count after frame 5 and needs two frames, hence frame 7.
        Assert.Equal("0@7", steps[3]);
    }

    [Fact]
    public void Until_and_while_check_their_condition_each_later_frame()
    {
        var owner = MakeOwner();
        var open = false;
        owner.StartSequence(Script(Wait.Until(() => open)));
        owner.StartSequence(Script(Wait.While(() => !open)));
        host.Step(3);
        // Only the two "begin" entries are there: three frames of unmet conditions resumed neither
        // sequence.
        Assert.Equal(2, steps.Count);
        open = true;
        host.Step();
        Assert.Equal(new[] { "begin@0", "begin@0", "0@4", "0@4" }, steps);
    }

    [Fact]
    public void A_nested_sequence_runs_at_once_and_its_parent_goes_on_when_it_ends()
    {
        var owner = MakeOwner();
        IEnumerator Outer()
        {
            steps.Add("outer");
            // The yielded enumerator runs up to its own first wait at once, inside StartSequence.
            // The outer one goes on in frame 2, the frame in which the inner one ends, without
            // losing a further frame.
            yield return Script(null, null);
            steps.Add($"after@{Time.FrameCount}");
        }
        owner.StartSequence(Outer());
        Assert.Equal(new[] { "outer", "begin@0" }, steps);
        host.Step(3);
        Assert.Equal(new[] { "outer", "begin@0", "0@1", "1@2", "after@2" }, steps);
    }

    [Fact]
    public void Waiting_for_another_sequence_handle()
    {
        var owner = MakeOwner();
        var inner = owner.StartSequence(Script(Wait.Frames(2)));
        IEnumerator Waiter()
        {
            // Yielding the handle waits for the sequence already running and does not start it
            // again, so "begin" appears only once.
            yield return inner;
            steps.Add($"waited@{Time.FrameCount}");
        }
        owner.StartSequence(Waiter());
        host.Step(4);
        // The waiter resumes in the pass in which the sequence it waits for ends.
        Assert.Equal(new[] { "begin@0", "0@2", "waited@2" }, steps);
    }

    [Fact]
    public void Stopping_by_handle_deactivating_and_destroying_end_sequences()
    {
        var a = MakeOwner();
        var b = MakeOwner();
        var c = MakeOwner();
        var byHandle = a.StartSequence(Script(Wait.Frames(2)));
        var byDeactivation = b.StartSequence(Script(Wait.Frames(2)));
        var byDestroy = c.StartSequence(Script(Wait.Frames(2)));
        a.StopSequence(byHandle);
        b.GameObject.SetActive(false);
        // Destruction is carried out at the end of the first frame, still ahead of frame 2, when
        // the two-frame wait would be over.
        EngineObject.Destroy(c.GameObject);
        host.Step(4);
        Assert.False(byHandle.IsRunning || byDeactivation.IsRunning || byDestroy.IsRunning);
        Assert.Equal(new[] { "begin@0", "begin@0", "begin@0" }, steps);
        Assert.Equal(0, host.Runtime.RunningSequences);
        // Reactivation does not bring a stopped sequence back.
        b.GameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(3, steps.Count);
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_stop_its_sequences()
    {
        var owner = MakeOwner();
        // The cast makes the argument an array holding one null. A bare null would be taken as the
        // array itself, and reading its length would throw.
        owner.StartSequence(Script((object?)null));
        // Unlike deactivating the object, this leaves the sequence running.
        owner.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "begin@0", "0@1" }, steps);
    }

    [Fact]
    public void A_sequence_on_an_inactive_object_does_not_start_and_says_so()
    {
        Log.Clear();
        var owner = MakeOwner();
        owner.GameObject.SetActive(false);
        var s = owner.StartSequence(Script((object?)null));
        // The caller still gets a handle, one that is not running, and the body is not entered, so
        // not even "begin" is noted.
        Assert.False(s.IsRunning);
        Assert.Empty(steps);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("inactive"));
    }

    sealed class Restarter : Component
    {
        public int restarts;
        /// <summary>
        /// Private and called nowhere directly: Invoke finds it by its name.
        /// </summary>
        void Restart() => restarts++;
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_after_scaled_time_and_can_be_cancelled()
    {
        var r = new GameObject("r").AddComponent<Restarter>();
        // Due at 0.25 s: two frames reach 0.2 s, the third 0.3 s, so the call comes on the third.
        r.Invoke("Restart", 0.25f);
        Assert.True(r.IsInvoking("Restart"));
        host.Step(2);
        Assert.Equal(0, r.restarts);
        host.Step();
        Assert.Equal(1, r.restarts);
        host.Step(5);
        Assert.Equal(1, r.restarts);

        r.Invoke("Restart", 0.1f);
        r.CancelInvoke("Restart");
        host.Step(3);
        Assert.Equal(1, r.restarts);
    }

    [Fact]
    public void A_missing_method_name_is_reported_and_ignored()
    {
        Log.Clear();
        var r = new GameObject("r").AddComponent<Restarter>();
        r.Invoke("NoSuchMethod", 0f);
        host.Step();
        // Neither Invoke nor the step throws; the log line naming the method is the only sign.
        Assert.Contains(Log.Lines, l => l.Text.Contains("NoSuchMethod"));
    }
}
