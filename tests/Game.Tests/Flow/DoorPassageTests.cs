using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Flow;

/// <summary>A passage through a real door between two shipped scenes, with the real sound bank.</summary>
public class DoorPassageTests
{
    /// <summary>The glasses start the second chapter's music in their level; the hub's table names the same track, which plays on through the passage.</summary>
    [Fact]
    public void Leaving_the_glasses_by_door_3_places_the_player_at_the_hubs_door_3_after_a_full_fade_with_the_music_changed()
    {
        var host = ShippedGame.Host();
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        host.Runtime.AddSystem(new AudioPump(Audio.Middleware));
        Assert.True(host.LoadScene("02-Glasses"));
        host.Step();
        var music = MusicManager.instance!;
        var levelMusic = music.musicSource;
        Assert.True(Audio.EventPlaying(levelMusic, Audio.MUSIC.chapter_01));

        var fadeAtLoad = -1f;
        EventInstance musicAtLoad = default;
        Scenes.Loaded += _ => (fadeAtLoad, musicAtLoad) = (GameManager.Instance!.fm.alpha, music.musicSource);
        new SolutionPlayer(host).PlayThrough(Solution.Load("02-Glasses"));
        Assert.Equal("03-Hub1", Scenes.ActiveName);

        Assert.Equal(1f, fadeAtLoad);
        Assert.Equal(3, Prefs.GetInt("Door"));
        Assert.Equal(Scenes.ActiveIndex, Prefs.GetInt("Level"));
        host.Step();  // the player finds its tile on its first frame
        var entrance = Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == 3);
        Assert.Same(entrance.doorNodes[1], Player.PLAYER!.CurrentNode);
        Assert.Same(music, MusicManager.instance);
        Assert.True(Audio.EventPlaying(music.musicSource, Audio.MUSIC.chapter_02));
        Assert.Equal(musicAtLoad, music.musicSource);
        Assert.Contains(levelMusic.State, new[] { PlaybackState.Stopping, PlaybackState.Stopped });
        host.RunSeconds(1.5f);
        Assert.Equal(0f, GameManager.Instance!.fm.alpha);
    }
}
