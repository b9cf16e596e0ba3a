using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Every scene of the shipped scene list, once settled, runs its frames without allocating, with
/// the wanderer standing and walking a route (<see cref="SceneRoute"/>): the timers, contacts,
/// route searches, tile steps, switches, sounds, animations and effects of a level reuse what
/// they made. Counted on this thread only, so parallel tests do not disturb it.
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
    public void A_settled_scene_allocates_nothing_per_frame_standing_or_walking(string scene)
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

        var standing = BytesIn(300, () => host.Step());
        Assert.True(standing == 0, $"{what} allocates {standing} B in 300 settled frames standing");
        var route = new SceneRoute();
        if (route.CanWalk)
        {
            void Walk()
            {
                route.Walk();
                host.Step();
            }
            for (var i = 0; i < 1200; i++) Walk();  // every step of the route taken once
            // A run in which the level started again (which loads it anew) is not a settled one: try the next.
            var runs = new List<string>();
            var settled = false;
            for (var run = 0; run < 4 && !settled; run++)
            {
                var restarts = route.Restarts;
                var moving = 0;
                var bytes = BytesIn(600, () =>
                {
                    Walk();
                    if (Player.PLAYER is { } p && p.IsPlayerMoving()) moving++;
                });
                runs.Add($"{bytes} B, {moving} frames walking, {route.Restarts - restarts} restarts");
                if (route.Restarts != restarts) continue;
                settled = true;
                Assert.True(bytes == 0, $"{what} allocates {bytes} B in 600 frames walking {route.Tiles}");
                Assert.True(moving > 300, $"{what}: the wanderer walked in only {moving} of 600 frames");
            }
            Assert.True(settled, $"{what}: no run of 600 frames without the level starting again: {string.Join("; ", runs)}");
        }
        Assert.Equal(scene, host.Scenes.ActiveName);
    }

    static long BytesIn(int frames, Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
