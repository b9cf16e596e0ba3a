/*
 * Plays the stored solution of one shipped level until its exit door loads the next scene, then
 * checks the fade, the stored progress, the player's tile and the change of music. The music
 * manager and its source are captured before the solution runs, because the later checks compare
 * them with what exists after the change.
 */
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Flow;

/// <summary>A passage through a real door between two shipped scenes, with the real sound bank.</summary>
public class DoorPassageTests
{
    [Fact]
    public void Leaving_plates_by_door_3_places_the_player_at_rune_door_3_after_a_full_fade_and_changes_the_music()
    {
        var host = ShippedGame.Host();
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        host.Runtime.AddSystem(new AudioPump(Audio.Middleware));
        Assert.True(host.LoadScene("04-Plates"));
        host.Step();
        var music = MusicManager.instance!;
        var plateMusic = music.musicSource;
        Assert.True(Audio.EventPlaying(plateMusic, Audio.MUSIC.chapter_01));

        // Minus one marks a handler that did not run, so reading 1 proves the screen was fully
        // black at the moment of loading.
        var fadeAtLoad = -1f;
        Scenes.Loaded += _ => fadeAtLoad = GameManager.Instance!.fm.alpha;
        new SolutionPlayer(host).PlayThrough(Solution.Load("04-Plates"));
        Assert.Equal("05-Rune", Scenes.ActiveName);

        Assert.Equal(1f, fadeAtLoad);
        Assert.Equal(3, Prefs.GetInt("Door"));
        Assert.Equal(Scenes.ActiveIndex, Prefs.GetInt("Level"));
        host.Step();  // the player finds its tile on its first frame
        var entrance = Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == 3);
        Assert.Same(entrance.doorNodes[1], Player.PLAYER!.CurrentNode);
        Assert.Same(music, MusicManager.instance);
        Assert.True(Audio.EventPlaying(music.musicSource, Audio.MUSIC.chapter_02));
        // The old track may still be fading out at this point, so both states count as having
        // given way.
        Assert.Contains(plateMusic.State, new[] { PlaybackState.Stopping, PlaybackState.Stopped });
        host.RunSeconds(1.5f);
        Assert.Equal(0f, GameManager.Instance!.fm.alpha);
    }
}
