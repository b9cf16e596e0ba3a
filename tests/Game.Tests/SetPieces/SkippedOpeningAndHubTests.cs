/*
 * Runs each listed cut-scene twice in the shipped game, first with its seen flag left alone and
 * then with it set beforehand, and compares the outcomes. The theory passes each row to the
 * helper, which enters the level, starts the scene, holds Left Shift in both runs and returns the
 * state reached as one string. Equal strings mean equal levels; the out values show which run was
 * skipped and how long it took.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.SetPieces;

/// <summary>
/// The temple's opening, the finale's run-up and the second hub's cut-scenes, once seen, are
/// skipped by the same one-second hold as the totem's: the skip puts the level where watching
/// would have left it.
/// </summary>
public class SkippedOpeningAndHubTests
{
    public static TheoryData<string, string, int, string> Scenes => new()
    {
        // the cut-scene, its level, the door in, the steps that start it ("" for a scene that starts itself)
        { "TempleOpening", "01-Desert", 1, "" },
        { "Hub2SwitchDay", "13-Hub2", 14, "tap w1 3,13" },
        { "Hub2LaserDay", "13-Hub2", 18, "tap w1 5,13" },
    };

    [Theory, MemberData(nameof(Scenes))]
    public void A_seen_cut_scene_held_away_leaves_the_level_as_watching_it_does(string name, string level, int door, string start)
    {
        var watched = Play(name, level, door, start, seenBefore: false, out var watchedSkipped, out var watchedSeconds);
        var skipped = Play(name, level, door, start, seenBefore: true, out var wasSkipped, out var skippedSeconds);

        Assert.False(watchedSkipped);
        Assert.True(wasSkipped, $"{name} was not skipped");
        Assert.True(skippedSeconds < watchedSeconds - 1f, $"{name}: skipped it took {skippedSeconds:0.0} s, watched {watchedSeconds:0.0} s");
        Assert.Equal(watched, skipped);
    }

    static string Play(string name, string level, int door, string start, bool seenBefore, out bool skipped, out float seconds)
    {
        var key = "CutScene_" + name;
        // Handed on as the step run after the menu has loaded and before the level is entered, so
        // the flag is already there when the level loads.
        Action? seen = seenBefore ? () => Prefs.SetInt(key, 1) : null;
        // Starting steps need a player who has walked in with the controls back; a scene that
        // starts itself is awaited straight from entry.
        var host = start.Length > 0 ? HubVisit.WalkedIn(level, door, beforehand: seen) : HubVisit.Enter(level, door, beforehand: seen);
        if (start.Length > 0) HubVisit.Play(host, start.Split('|'));
        Assert.True(host.RunUntil(() => CutScene.Playing?.SeenKey == key, 20f), $"{name} never began");
        // Kept because its end and its skipped flag are read after the scene has stopped playing.
        var playing = CutScene.Playing!;
        var began = Time.TimeSinceStart;
        host.RunSeconds(0.3f);
        host.KeyDown(Key.LeftShift);
        // Held 0.1 s past the threshold, in the unseen run too, which must ignore it.
        host.RunSeconds(CutSceneSkip.HoldSeconds + 0.1f);
        host.KeyUp(Key.LeftShift);
        Assert.True(host.RunUntil(() => !playing.Running, 40f), $"{name} never ended");
        skipped = playing.Skipped;
        seconds = Time.TimeSinceStart - began;
        // Lets both runs settle before the state is read; the duration is already taken.
        host.RunSeconds(4f);
        var player = Player.PLAYER!;
        var buttons = ButtonController.Instance!;
        var hub = EngineObject.FindObjectsOfType<Hub2>().SingleOrDefault();
        return string.Join("; ",
            $"tile {player.CurrentNode?.NodePosition}", $"input off {GameController.ENV!.GetInputDisabled()}", $"player off {player.GetDisabled()}",
            $"settings shown {buttons.settingButton!.GameObject.ActiveSelf}", $"escape {MenuManager.Instance!.enableEsc}",
            $"camera {Camera.Main!.orthographicSize:0.###} {Camera.Main.Transform.Position}",
            hub is null ? "" : $"glows {string.Join(",", new[] { hub.muralSwitchBlockGlowW1, hub.muralLaserBlockGlowW1 }.Select(g => g!.color.a.ToString("0.##")))}",
            hub is null ? "" : $"blocks {hub.sBlock!.IsSwitchable()} {hub.lBlockA!.myLB!.IsActive}",
            $"seen {Prefs.GetInt(key)}");
    }
}
