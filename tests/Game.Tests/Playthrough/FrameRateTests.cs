using Twinpath.Tests;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Every level's solution finishes whatever the frame rate: walking, pushing and the timed
/// holds of a solution count seconds, not frames.
/// </summary>
public class FrameRateTests
{
    /// <summary>
    /// The uneven pace draws frames between 1/240 and 1/20 s. FramePace.Apply seeds a new Random
    /// for each host, so every level gets the same sequence.
    /// </summary>
    static readonly FramePace[] Paces =
    [
        FramePace.Fixed(30),
        FramePace.Fixed(60),
        FramePace.Fixed(144),
        FramePace.Uneven(240, 20, seed: 7),
    ];

    [Fact]
    public void Every_solution_finishes_at_every_frame_rate()
    {
        var levels = ((IEnumerable<object[]>)ShippedDoorTests.Levels()).Select(row => (string)row[0]).ToList();
        var failures = new List<string>();
        foreach (var pace in Paces)
        {
            var solved = 0;
            foreach (var scene in levels)
            {
                try
                {
                    // A level played on foot has its keys to hold, the others their taps.
                    if (File.Exists(KeySolution.PathOf(scene))) new KeySolutionPlayer(PlaythroughTests.Load(scene, pace)).PlayThrough(KeySolution.Load(scene));
                    else new SolutionPlayer(PlaythroughTests.Load(scene, pace)).PlayThrough(Solution.Load(scene));
                    solved++;
                }
                catch (Xunit.Sdk.XunitException e)
                {
                    failures.Add($"at {pace}: {e.Message}");
                }
            }
            Figures.Report($"frame rate {pace}: {solved} of {levels.Count} solutions solved");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
