using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Soak;

/// <summary>
/// A player who knows nothing of the levels: taps anywhere on the screen, holds anywhere for a
/// while, presses whichever on-screen button is there, and waits, in a seeded random order.
/// </summary>
public sealed class RandomPlayer(HeadlessHost host, int seed)
{
    readonly Random random = new(seed);
    readonly SolutionPlayer fingers = new(host);

    public int Actions { get; private set; }

    /// <summary>Acts until <paramref name="seconds"/> of game time have passed.</summary>
    public void Play(float seconds)
    {
        var end = Time.RealtimeSinceStartup + seconds;
        while (Time.RealtimeSinceStartup < end)
        {
            Actions++;
            switch (random.Next(10))
            {
                case < 5:
                    fingers.TapScreen(AnyPixel());
                    break;
                case < 7:
                    var at = AnyPixel();
                    host.PressScreen(at);
                    host.RunSeconds(0.1f + 3f * random.NextSingle());
                    host.ReleaseScreen(at);
                    host.Step();
                    break;
                case 7:
                    var button = SolutionPlayer.ButtonNamed(SolutionPlayer.ButtonNames[random.Next(SolutionPlayer.ButtonNames.Length)]);
                    if (button != null && button!.IsActiveAndEnabled) fingers.TapButton(button);
                    break;
                default:
                    host.RunSeconds(1.5f * random.NextSingle());
                    break;
            }
        }
    }

    Vector2 AnyPixel()
    {
        // The whole screen, letterbox bars included: a finger lands anywhere.
        return new Vector2(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height);
    }
}
