using System.Diagnostics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Playthrough;
using Twinpath.Tests;

namespace Twinpath.Game.Tests.Soak;

/// <summary>
/// The game played headless by a random player over every level, in turn, for a set time
/// (TWINPATH_SOAK_MINUTES, 2 by default, and at least one visit of every level; tools/reliability
/// soak runs any length), saving to a real file as it goes: no exception, a retained heap that
/// does not grow beyond noise, and a store that loads at the end. It runs alone: the heap it
/// measures is the whole test process's, which parallel tests would fill and empty under it.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class SoakTests : IDisposable
{
    /// <summary>Game time a visit lasts before the game is sent to the next level.</summary>
    const float VisitSeconds = 30f;

    /// <summary>
    /// What the retained heap may grow by between the first and the last third of the run: its
    /// noise (a sample taken during a scene change holds two scenes; the medians pass over those)
    /// stays near a megabyte; a level left behind on every visit passes it within a minute.
    /// </summary>
    const long AllowedGrowthBytes = 4 << 20;

    readonly string folder = Directory.CreateTempSubdirectory("twinpath-soak-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static double Minutes =>
        double.TryParse(Environment.GetEnvironmentVariable("TWINPATH_SOAK_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 2;

    [Fact]
    public void Random_play_over_every_level_throws_nothing_leaks_nothing_and_leaves_a_loadable_store()
    {
        var storePath = Path.Combine(folder, DataFolder.StoreFileName);
        var host = ShippedGame.Host();
        FramePace.Uneven(240, 20, seed: 11).Apply(host);
        // As the game runs without a sound device: the real bank, its sounds rendered and let go.
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        host.Runtime.AddSystem(new AudioPump(Audio.Middleware));
        Prefs.Store = KeyValueStore.Open(storePath);
        Assert.True(host.LoadScene(GameContent.MenuScene));
        host.Step();
        GameManager.PP_NewGame();
        var levels = Entrances(host);
        var player = new RandomPlayer(host, seed: 5);

        var clock = Stopwatch.StartNew();
        var samples = new List<long>();
        var visits = 0;
        // However slow the machine, every level is visited once and the first again.
        while (clock.Elapsed.TotalMinutes < Minutes || visits <= levels.Count)
        {
            var (scene, door) = levels[visits++ % levels.Count];
            GameManager.Instance!.LoadScene(door, scene, 0, 0);
            player.Play(VisitSeconds);
            // The log keeps its newest lines up to a bound; filling it would read as growth.
            Log.Clear();
            samples.Add(RetainedHeap());
        }
        Prefs.Save();

        var (early, late) = (Median(samples.Take(samples.Count / 3 + 1)), Median(samples.Skip(samples.Count * 2 / 3)));
        Figures.Report($"soak: {clock.Elapsed.TotalMinutes:0.0} minutes, {visits} level visits, {player.Actions} actions, "
            + $"retained heap {early / 1e6:0.0} MB early, {late / 1e6:0.0} MB late (growth {(late - early) / 1e6:+0.00;-0.00} MB)");
        Assert.True(late - early <= AllowedGrowthBytes,
            $"the retained heap grew from {early} to {late} bytes: {string.Join(", ", samples)}");
        Log.Clear();
        var reopened = KeyValueStore.Open(storePath);
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
        Assert.True(reopened.HasKey(Const.TAG.level), "the store holds no progress");
    }

    /// <summary>Every level of the scene list with the door a player comes in by (its lowest numbered one).</summary>
    static List<(string Scene, int Door)> Entrances(HeadlessHost host)
    {
        var list = SceneList.Load(GameContent.Scenes(RepoPaths.Content), new ContentProblems());
        var entrances = new List<(string, int)>();
        foreach (var scene in list.Names.Where(n => n != GameContent.MenuScene))
        {
            Assert.True(host.LoadScene(scene));
            host.Step(2);
            entrances.Add((scene, EngineObject.FindObjectsOfType<Warp>().Min(w => w.doorNumber)));
        }
        return entrances;
    }

    /// <summary>The managed heap that outlives a full collection.</summary>
    static long RetainedHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    static long Median(IEnumerable<long> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
