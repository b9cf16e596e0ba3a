using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Every scene of the shipped scene list, once settled with the wanderer standing, runs its frames
/// without allocating: the timers, contacts, route searches and effects of a level reuse what they
/// made. Counted on this thread only, so parallel tests do not disturb it.
/// </summary>
public class SteadyFrameTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneList.Load(Path.Combine(RepoPaths.Content, "scenes"), new ContentProblems()).Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_settled_scene_allocates_nothing_per_frame(string scene)
    {
        var host = ShippedGame.Host();
        Assert.True(host.LoadScene(scene));
        host.RunUntil(() => Player.PLAYER is { } p && !p.GetDisabled(), 10f);
        host.Step(1200);  // past the first time of everything the level does

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"{scene} allocates {bytes} B in 300 settled frames");
        Assert.Equal(scene, host.Scenes.ActiveName);
    }
}
