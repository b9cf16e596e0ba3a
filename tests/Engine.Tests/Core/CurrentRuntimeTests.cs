using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Core;

/// <summary>Which runtime the static facades read: the one of the flow of execution, and the one running a frame.</summary>
public class CurrentRuntimeTests
{
    sealed class Probe : Component
    {
        public Runtime? seenInUpdate;
        protected override void Update() => seenInUpdate = Runtime.Current;
    }

    /// <summary>A run on its own thread: a host, a key held, a log line, a random draw, some frames.</summary>
    static (int frames, bool keyHeld, bool ownLine, bool otherLine, float random) RunOnThread(int seed, string line, string otherLine, Barrier barrier)
    {
        var host = new HeadlessHost(seed: seed);
        host.KeyDown(Key.Space);
        Log.Info(line);
        barrier.SignalAndWait();  // both runs exist and have written before either reads
        host.Step(seed);
        var random = Rng.Value;
        barrier.SignalAndWait();
        return (Time.FrameCount, Input.GetKey(Key.Space), Log.Contains(line), Log.Contains(otherLine), random);
    }

    [Fact]
    public async Task Two_runs_on_two_threads_each_read_their_own_clock_input_log_and_random_source()
    {
        using var barrier = new Barrier(2);
        var runs = await Task.WhenAll(
            Task.Factory.StartNew(() => RunOnThread(3, "from one", "from two", barrier), TaskCreationOptions.LongRunning),
            Task.Factory.StartNew(() => RunOnThread(5, "from two", "from one", barrier), TaskCreationOptions.LongRunning));

        Assert.Equal((3, true, true, false), (runs[0].frames, runs[0].keyHeld, runs[0].ownLine, runs[0].otherLine));
        Assert.Equal((5, true, true, false), (runs[1].frames, runs[1].keyHeld, runs[1].ownLine, runs[1].otherLine));
        new HeadlessHost(seed: 3);
        Assert.Equal(runs[0].random, Rng.Value);  // the seed's first number: the other run drew from its own source
    }

    [Fact]
    public async Task A_runtime_flows_into_awaited_work_and_a_frame_sees_the_runtime_that_runs_it()
    {
        var host = new HeadlessHost();
        await Task.Yield();
        Assert.Same(host.Runtime, Runtime.Current);
        var seenOnPool = await Task.Run(() => Runtime.Current);
        Assert.Same(host.Runtime, seenOnPool);

        var (other, probe) = await Task.Run(() => (new HeadlessHost(), new GameObject("probe").AddComponent<Probe>()));
        Assert.Same(host.Runtime, Runtime.Current);  // made on another flow, so not this one's
        other.Step();
        Assert.Same(other.Runtime, probe.seenInUpdate);
        Assert.Same(host.Runtime, Runtime.Current);
    }

    [Fact]
    public void A_new_runtime_on_the_same_flow_starts_clean()
    {
        var first = new HeadlessHost();
        first.KeyDown(Key.A);
        Screen.Set(400, 300);
        Layers.Define(12, "Probes");
        first.Step(4);

        new HeadlessHost();
        Assert.Equal((0, false, Screen.DefaultWidth, -1), (Time.FrameCount, Input.GetKey(Key.A), Screen.Width, Layers.NameToLayer("Probes")));
        Assert.Equal(Vector2.Zero, Input.PointerWorld);
    }
}
