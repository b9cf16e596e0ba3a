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
        AssertSettledFramesAllocateNothing(host, scene, scene);
    }

    /// <summary>The tomb of keys by each door that opens a step of it: the running lift, the open eye, the risen path, the sunk tomb.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_tomb_of_keys_entered_by_each_of_its_doors_allocates_nothing_per_frame_once_settled(int door)
    {
        var host = ShippedGame.Host();
        Assert.True(host.LoadScene(GameContent.MenuScene));
        host.Step();
        GameManager.Instance!.LoadScene(door, "B1-Tomb", 0, 0);
        Assert.True(host.RunUntil(() => host.Scenes.ActiveName == "B1-Tomb", 5f));
        AssertSettledFramesAllocateNothing(host, "B1-Tomb", $"B1-Tomb by door {door}");
    }

    static void AssertSettledFramesAllocateNothing(HeadlessHost host, string scene, string what)
    {
        host.RunUntil(() => Player.PLAYER is { } p && !p.GetDisabled(), 10f);
        host.Step(1200);  // past the first time of everything the level does

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"{what} allocates {bytes} B in 300 settled frames");
        Assert.Equal(scene, host.Scenes.ActiveName);
    }
}
