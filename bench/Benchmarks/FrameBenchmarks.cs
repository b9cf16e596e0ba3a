/*
 * Measures the runtime's frame over a fixed population: spinners that write their rotation on
 * every update, and waiters whose sequences stay suspended. SetUp creates them and steps the host
 * until those sequences have begun to wait. Each measured call then advances the same runtime by
 * 1/60 s, so game time carries over between calls.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Twinpath.Engine;

namespace Twinpath.Benchmarks;

/// <summary>One frame of 1,000 objects with per-frame work and 200 waiting timed sequences.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    HeadlessHost host = null!;

    sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, Time.TimeSinceStart * 90f);
    }

    sealed class Waiter : Component
    {
        static readonly Wait longWait = Wait.Seconds(1e6f);

        protected override void Start()
        {
            // Two sequences a waiter, so 100 waiters give the 200; at 1/60 s a frame, 1e6 s is
            // sixty million frames away.
            StartSequence(WaitForever());
            StartSequence(WaitForCondition());
        }

        IEnumerator WaitForever()
        {
            yield return longWait;
        }

        IEnumerator WaitForCondition()
        {
            yield return Wait.Until(() => Time.TimeSinceStart > 1e6f);
        }
    }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        host.Runtime.ThrowOnHookException = false;
        for (var i = 0; i < 1000; i++) new GameObject("spinner " + i).AddComponent<Spinner>();
        for (var i = 0; i < 100; i++) new GameObject("waiter " + i).AddComponent<Waiter>();
        host.Step(3);  // starts, first waits
    }

    [Benchmark]
    public void Frame() => host.Runtime.Frame(1f / 60f);
}
