/*
 * Checks how a positioned event is panned and weakened relative to the listener. Ears plays the
 * same fixture event from a given place in a fresh system and returns the level in each channel,
 * so the tests can compare sides or distances directly.
 */
using System.Numerics;
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

public class SpatialTests
{
    static (double Left, double Right) Ears(Vector3 source, Vector3 listener)
    {
        var audio = FixtureBank.NewSystem();
        audio.ListenerPosition = listener;
        var placed = audio.CreateInstance("event:/Test/Placed");
        // Position is set before Start, so the whole measured stretch is heard from the right
        // place.
        placed.Position = source;
        placed.Start();
        var output = Signal.Render(audio, 0.1);
        return (Signal.Rms(Signal.Left(output)), Signal.Rms(Signal.Right(output)));
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(-4f, 0f)]
    [InlineData(14f, 10f)]
    public void A_positioned_event_leans_towards_its_side_of_the_listener(float sourceX, float listenerX)
    {
        var (left, right) = Ears(new Vector3(sourceX, 0, 0), new Vector3(listenerX, 0, 0));
        bool onTheRight = sourceX > listenerX;
        Assert.True(onTheRight ? right > 1.5 * left : left > 1.5 * right, $"left {left}, right {right}");
        // Panning may weaken the far side but must not empty it.
        Assert.True(Math.Min(left, right) > 0, "the far ear went silent");
    }

    [Fact]
    public void A_distant_event_is_quieter_and_a_centred_one_is_even()
    {
        var near = Ears(new Vector3(0, 1, 0), Vector3.Zero);
        // Only y differs from the near case, so neither leans sideways and the ratio shows
        // distance alone; 0.15 to 0.4 is roughly 16 to 8 dB down.
        var far = Ears(new Vector3(0, 29.2f, 0), Vector3.Zero);
        Assert.Equal(near.Left, near.Right, 6);
        Assert.InRange(far.Left / near.Left, 0.15, 0.4);
    }
}
