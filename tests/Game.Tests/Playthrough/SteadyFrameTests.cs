using Twinpath.Engine;
using Twinpath.Tests;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Every scene of the shipped scene list, once settled, runs its frames without allocating, with
/// the wanderer standing, pushing a block back and forth where the level has one it can, and
/// walking a route (<see cref="SceneRoute"/>): the timers, contacts,
/// route searches, tile steps, switches, sounds, animations and effects of a level reuse what
/// they made. Counted on this thread only (<see cref="Twinpath.Tests.AllocatedBytes"/>), so parallel tests do not disturb it.
/// </summary>
public class SteadyFrameTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        // The finale plays by itself to the end of the game and never settles; its frames are
        // measured on their own (FinaleTests).
        foreach (var name in SceneList.Load(Path.Combine(RepoPaths.Content, "scenes"), new ContentProblems()).Names)
            if (name != "25-End3") data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_settled_scene_allocates_nothing_per_frame_standing_pushing_or_walking(string scene)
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
        if (route.CanPush) AssertDriven(host, route, $"{what} pushing {route.PushLine}", route.Push, () => PushableObject.CubePushedByPlayer is { InTransition: true }, 60);
        if (route.CanWalk) AssertDriven(host, route, $"{what} walking {route.Tiles}", route.Walk, () => Player.PLAYER is { } p && p.IsPlayerMoving(), 300);
        Assert.Equal(scene, host.Scenes.ActiveName);
    }

    /// <summary>
    /// After 1,200 frames of <paramref name="drive"/> (every step of it taken once), 600 frames
    /// allocate nothing and are busy in at least <paramref name="busyFrames"/>. A run in which the
    /// level started again (which loads it anew) is not a settled one: the next is tried.
    /// </summary>
    static void AssertDriven(HeadlessHost host, SceneRoute route, string what, Action drive, Func<bool> busy, int busyFrames)
    {
        void Frame()
        {
            drive();
            host.Step();
        }
        for (var i = 0; i < 1200; i++) Frame();
        var runs = new List<string>();
        for (var run = 0; run < 4; run++)
        {
            var restarts = route.Restarts;
            var busyCount = 0;
            var bytes = BytesIn(600, () =>
            {
                Frame();
                if (busy()) busyCount++;
            });
            runs.Add($"{bytes} B, {busyCount} frames busy, {route.Restarts - restarts} restarts");
            if (route.Restarts != restarts) continue;
            Assert.True(bytes == 0, $"{what} allocates {bytes} B in 600 frames");
            Assert.True(busyCount >= busyFrames, $"{what}: busy in only {busyCount} of 600 frames");
            return;
        }
        Assert.Fail($"{what}: no run of 600 frames without the level starting again: {string.Join("; ", runs)}");
    }

    static long BytesIn(int frames, Action frame)
    {
        var before = AllocatedBytes.Start();
        for (var i = 0; i < frames; i++) frame();
        return AllocatedBytes.Since(before);
    }
}
