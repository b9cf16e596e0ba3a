/*
 * Plays each listed cut-scene of the shipped levels twice, once watched and once skipped, and
 * compares what the two runs leave behind. Play walks into a level, starts the scene, holds a key
 * if asked, waits for the end and lets things settle, then packs level objects, saved keys and
 * music into an Outcome of strings. The reading helpers go through static access to the running
 * level, so a run has to be read before the next one begins. Two further tests cover an unseen
 * scene and the ring during a pointer hold.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests.SetPieces;

/// <summary>
/// A cut-scene the player has seen before is skipped by a one-second hold of the pointer or a
/// key, with the ring filling meanwhile; the skip leaves the level, the saved keys and the music
/// exactly as watching it to its end would. One never seen cannot be skipped.
/// </summary>
public class CutSceneSkipTests
{
    /// <summary>What a cut-scene leaves behind, read once it is over and everything it started has settled.</summary>
    sealed record Outcome(string Objects, string Saved, string? Music);

    static readonly string[] SavedKeys =
        new[] { "Level", "Door", "RealDoor", "mKey", "1", "4", "7" }
            .Concat(Enum.GetNames<AchievementID>())
            .Concat(new[] { "Totem_Flower", "Totem_Candle", "Totem_Infinity", "Totem_Wake", "Glasses", "Diamond_Vanish" }.Select(n => "CutScene_" + n))
            .ToArray();

    /// <summary>
    /// A missing key is written as a dash, so that a key never saved differs from one saved as 0.
    /// </summary>
    static string Saved() => string.Join(", ", SavedKeys.Select(k => $"{k}={(Prefs.HasKey(k) ? Prefs.GetInt(k).ToString() : "-")}"));

    /// <summary>
    /// Null stands both for no manager and for a source that is not playing, so music that stopped
    /// differs from music that plays on.
    /// </summary>
    static string? Music() => MusicManager.instance is { } m && Audio.Playing(m.musicSource) ? m.musicSource.Path : null;

    /// <summary>
    /// Values are read at the call and flattened to text, so outcomes compare by content and a
    /// failed comparison shows the named value that differs.
    /// </summary>
    static string Objects(params (string name, Func<object?> value)[] reads) => string.Join("; ", reads.Select(r => $"{r.name}: {r.value()}"));

    static string HubObjects()
    {
        var t = HubVisit.Totem;
        var buttons = ButtonController.Instance!;
        return Objects(
            ("murals", () => string.Join(",", Enum.GetValues<TotemManager.MuralType>().Select(m => t.IsLit(m)))),
            ("platform", () => t.platform!.isActive),
            ("door 5", () => t.doorW1!.isDoorClose),
            ("door 6", () => t.doorW2!.isDoorClose),
            ("path", () => t.hiddenPath!.Transform.Position),
            ("path joined", () => string.Join(",", t.hiddenPathNodes[0].GetNeighbors().Select(n => n.NodePosition))),
            ("input off", () => GameController.ENV!.GetInputDisabled()),
            ("player off", () => Player.PLAYER!.GetDisabled()),
            ("settings shown", () => buttons.settingButton!.GameObject.ActiveSelf),
            ("escape", () => MenuManager.Instance!.enableEsc),
            ("camera", () => (Camera.Main!.orthographicSize, Camera.Main.Transform.Position)),
            ("bars", () => t.cineBars!.topBar!.sizeDelta.Y));
    }

    static string GlassesObjects()
    {
        var a = EngineObject.FindObjectsOfType<ArtifactManager>().Single();
        return Objects(
            ("patterns off", () => string.Join(",", Node.allNodes.Where(n => n.MyPattern is not null).Select(n => n.GetPattern()))),
            ("glasses", () => a.glasses!.ActiveSelf),
            ("drawing", () => (a.tilePatternW1!.color, a.tilePatternW2!.color)),
            ("door 3", () => a.m_Door!.isDoorClose),
            ("facing", () => Player.PLAYER!.Direction),
            ("input off", () => GameController.ENV!.GetInputDisabled()),
            ("settings shown", () => ButtonController.Instance!.settingButton!.GameObject.ActiveSelf),
            ("camera", () => (Camera.Main!.orthographicSize, Camera.Main.Transform.Position)),
            ("controller", () => a.m_CameraController!.Enabled));
    }

    /// <summary>
    /// The start is split at the bars into successive steps; the candle's scene takes the world
    /// button twice, with a wait between, after the tap.
    /// </summary>
    public static TheoryData<string, string, int, string> Scenes => new()
    {
        // the cut-scene, its level, the door in, the steps that start it
        { "Totem_Wake", "03-Hub1", 3, "tap w1 6,3" },
        { "Totem_Flower", "03-Hub1", 4, "tap w1 5,5" },
        { "Totem_Candle", "03-Hub1", 5, "tap w1 5,14|button world|wait 1.5|button world" },
        { "Totem_Infinity", "03-Hub1", 6, "tap w1 6,13" },
        { "Glasses", "02-Glasses", 2, "tap w1 5,15" },
    };

    [Theory, MemberData(nameof(Scenes))]
    public void A_skipped_cut_scene_leaves_the_objects_saved_keys_and_music_as_the_watched_one(string name, string level, int door, string start)
    {
        var watched = Play(name, level, door, start, seenBefore: false, hold: false, out var watchedSeconds, out var watchedSkipped);
        var skipped = Play(name, level, door, start, seenBefore: true, hold: true, out var skippedSeconds, out var wasSkipped);

        Assert.False(watchedSkipped);
        Assert.True(wasSkipped, $"{name} was not skipped");
        // Record equality compares the three strings. The scene's own key matches too: the skipped
        // run has it set to 1 beforehand, and watching sets it to 1.
        Assert.Equal(watched, skipped);
        Assert.True(skippedSeconds < watchedSeconds - 1f, $"{name}: skipped it took {skippedSeconds:0.0} s, watched {watchedSeconds:0.0} s");
    }

    [Fact]
    public void A_cut_scene_never_seen_plays_whole_however_long_the_key_is_held()
    {
        Play("Totem_Flower", "03-Hub1", 4, "tap w1 5,5", seenBefore: false, hold: true, out var seconds, out var skipped);
        Assert.False(skipped);
        // A hold that skipped would end the scene about 1.4 s in: 0.3 s before the key goes down
        // and 1.1 s held.
        Assert.True(seconds > 4f, $"the flower's scene lasted only {seconds:0.0} s");
        Assert.Equal(1, Prefs.GetInt("CutScene_Totem_Flower"));   // seen now: the next time it can be skipped
    }

    [Fact]
    public void While_the_pointer_is_held_the_ring_fills_and_letting_go_empties_it()
    {
        var host = HubVisit.WalkedIn("03-Hub1", 4, beforehand: () => Prefs.SetInt("CutScene_Totem_Flower", 1));
        var skip = EngineObject.FindObjectsOfType<CutSceneSkip>().Single();
        Assert.False(skip.shown!.ActiveSelf);
        HubVisit.Play(host, "tap w1 5,5");
        Assert.True(CutScene.Playing!.Skippable);

        var at = new Vector2(100f, 100f);
        host.PressScreen(at);
        // Half of the one-second hold should fill about half the ring; the range below leaves room
        // for frame rounding.
        host.RunSeconds(0.5f);
        Assert.True(skip.shown.ActiveSelf);
        Assert.InRange(skip.ring!.fillAmount, 0.4f, 0.6f);
        host.ReleaseScreen(at);
        host.Step(2);
        Assert.False(skip.shown.ActiveSelf);
        Assert.Equal(0f, skip.ring.fillAmount);
        Assert.False(CutScene.Playing!.Skipped);

        host.PressScreen(at);
        host.RunSeconds(CutSceneSkip.HoldSeconds + 0.1f);
        host.ReleaseScreen(at);
        Assert.True(host.RunUntil(() => CutScene.Playing is null, 1f), "the held pointer did not skip the scene");
        // The scene has only just ended and nothing was given time to settle, so a glow that has
        // begun to come up is accepted as well as a lit mural.
        Assert.True(HubVisit.Totem.IsLit(TotemManager.MuralType.flower) || HubVisit.Totem.flowerON!.color.a > 0f);
    }

    /// <summary>
    /// The cut-scene <paramref name="name"/> of <paramref name="level"/>, entered by
    /// <paramref name="door"/> and begun by <paramref name="start"/>, seen before or not, with a
    /// key held from just after it begins for a little more than the skip's second, or not.
    /// </summary>
    static Outcome Play(string name, string level, int door, string start, bool seenBefore, bool hold, out float seconds, out bool skipped)
    {
        var key = "CutScene_" + name;
        var host = HubVisit.WalkedIn(level, door, beforehand: seenBefore ? () => Prefs.SetInt(key, 1) : null);
        // Guards against the walk-in clearing the key, which would leave the scene unskippable and
        // turn the hold into a plain watch.
        if (seenBefore) Assert.Equal(1, Prefs.GetInt(key));
        var steps = start.Split('|');
        HubVisit.Play(host, steps);
        // Matching the key, and not just any playing scene, keeps another cut-scene from being
        // measured.
        Assert.True(host.RunUntil(() => CutScene.Playing?.SeenKey == key, 20f), $"{name} never began");
        // Kept because CutScene.Playing turns null once the scene is over, while Running and
        // Skipped are still to be read.
        var playing = CutScene.Playing!;
        var began = Time.TimeSinceStart;
        if (hold)
        {
            host.RunSeconds(0.3f);
            host.KeyDown(Key.LeftShift);
            // A tenth over the required second, so that frame rounding cannot leave the hold
            // short.
            host.RunSeconds(CutSceneSkip.HoldSeconds + 0.1f);
            host.KeyUp(Key.LeftShift);
        }
        Assert.True(host.RunUntil(() => !playing.Running, 40f), $"{name} never ended");
        seconds = Time.TimeSinceStart - began;
        skipped = playing.Skipped;
        // Effects that outlast the scene get three seconds to finish before the outcome is read;
        // this wait is not part of the seconds taken above.
        host.RunSeconds(3f);
        return new Outcome(level == "02-Glasses" ? GlassesObjects() : HubObjects(), Saved(), Music());
    }
}
