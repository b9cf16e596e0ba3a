/*
 * Drives a VideoPlayer through a headless host, where each step stands for a fixed slice of game
 * time while a background reader decodes in real time. Tests therefore wait for the reader first,
 * then step the host and compare Frame, which counts from 1, and the texture's pixels with
 * TestClip's colours. Where playback fails, they expect the poster's pixels and a single log line
 * with the reason.
 */
using Twinpath.Engine;
using Twinpath.Tests;

namespace Twinpath.Engine.Tests.Video;

public class VideoPlayerTests
{
    /// <summary>
    /// Only sets the player up; the test decides whether to call Prepare first or go straight to
    /// Play.
    /// </summary>
    static VideoPlayer Player(VideoClip clip, string ffmpegFolder = "", bool loop = false)
    {
        var player = new GameObject("screen").AddComponent<VideoPlayer>();
        player.clip = clip;
        player.ffmpegFolder = ffmpegFolder;
        player.isLooping = loop;
        return player;
    }

    /// <summary>Runs frames, giving the background reader a moment before each, until <paramref name="condition"/> holds.</summary>
    static void StepUntil(HeadlessHost host, Func<bool> condition, string what)
    {
        // The limit is wall-clock time, not game time: the reader works in real time, so the
        // number of steps needed differs from run to run.
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, $"timed out waiting until {what}");
            Thread.Sleep(2);
            host.Step();
        }
    }

    /// <summary>
    /// Waits without stepping the host, so the reader can get ahead while the player stays where it
    /// is. StepUntil would move the game on meanwhile.
    /// </summary>
    static void WaitFor(Func<bool> condition, string what) => Assert.True(SpinWait.SpinUntil(condition, 20_000), $"timed out waiting until {what}");

    [FfmpegFact]
    public void Prepared_it_shows_the_first_frame_and_playing_it_shows_each_frame_when_due_never_before()
    {
        using var test = new TestClip();
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var player = Player(test.Clip);
        Assert.False(player.IsPrepared);
        Assert.Null(player.Texture);
        player.Prepare();
        StepUntil(host, () => player.IsPrepared, "the clip is prepared");
        Assert.Equal(1, player.Frame);
        Assert.True(TestClip.LeftShows(player.Texture!.Pixels, TestClip.Colours[0]));
        // Five steps of 1/60 s are 0.083 s, more than two clip frames of 1/30 s, so a player that
        // ran while merely prepared would have left frame 1.
        host.Step(5);
        Assert.Equal(1, player.Frame);  // prepared is not playing

        player.Play();
        Assert.True(player.IsPlaying);
        var playedFrames = 0;
        var version = player.Texture.Version;
        while (player.IsPlaying)
        {
            Thread.Sleep(2);
            host.Step();
            playedFrames++;
            // A clip frame lasts two steps, so after 3 steps frame 2 is the latest allowed and
            // after 4 steps frame 3. A frame shown late passes, since the reader may lag behind.
            Assert.True(player.Frame <= 1 + playedFrames / 2, $"frame {player.Frame} shown after {playedFrames} frames of 1/60 s");
            Assert.True(TestClip.LeftShows(player.Texture.Pixels, TestClip.Colours[player.Frame - 1]), $"frame {player.Frame} shows another frame's picture");
            Assert.True(playedFrames < 600, "the clip never ended");
        }
        Assert.Equal(TestClip.Colours.Length, player.Frame);
        // The sixth frame is due five intervals after the first, two steps each, so the clip can't
        // end in fewer than 10 steps.
        Assert.True(playedFrames >= 2 * (TestClip.Colours.Length - 1), $"six frames at 30 a second played in {playedFrames} frames of 1/60 s");
        Assert.True(player.Texture.Version > version, "the texture was never marked changed, so it would not be uploaded again");
    }

    [FfmpegFact]
    public void Frames_the_game_is_too_slow_for_are_skipped()
    {
        using var test = new TestClip();
        var host = new HeadlessHost(frameTime: 0.1f);
        var player = Player(test.Clip);
        player.Prepare();
        StepUntil(host, () => player.IsPrepared, "the clip is prepared");
        // The reader must be ahead before playing, or the single step below could find the due
        // frame not yet decoded.
        WaitFor(() => player.FramesReady == VideoDecoder.BufferedFrames, "the reader is ahead");
        player.Play();
        host.Step();  // 0.1 s: three frames at 30 a second
        // Frame 1 plus the three that fell due makes 4, whose colour is at index 3.
        Assert.Equal(4, player.Frame);
        Assert.True(TestClip.LeftShows(player.Texture!.Pixels, TestClip.Colours[3]));
    }

    [FfmpegFact]
    public void A_looping_clip_starts_again_after_its_last_frame()
    {
        using var test = new TestClip();
        var host = new HeadlessHost(frameTime: 1f / 30f);
        var player = Player(test.Clip, loop: true);
        player.Play();
        // Frame goes on counting across rounds. It has to pass 8, so the earliest stop is frame 9,
        // with colour index (9 - 1) % 6 = 2, the third colour of the second round.
        StepUntil(host, () => player.Frame > TestClip.Colours.Length + 2, "the clip loops");
        Assert.True(player.IsPlaying);
        Assert.True(TestClip.LeftShows(player.Texture!.Pixels, TestClip.Colours[(player.Frame - 1) % TestClip.Colours.Length]));
        player.Stop();  // a looping ffmpeg would otherwise wait on its pipe until the tests end
    }

    [FfmpegFact]
    public void A_clip_damaged_past_its_first_frames_plays_them_then_brings_back_the_poster_and_says_why_once()
    {
        const int rounds = 10;
        using var test = new TestClip(rounds: rounds);
        using (var video = File.OpenWrite(test.Clip.VideoPath)) video.SetLength(video.Length - 10);  // into the last frame
        var host = new HeadlessHost(frameTime: 1f / 30f);
        var player = Player(test.Clip);
        player.Play();
        // Both conditions are needed, so that a player still preparing isn't taken for one that
        // has stopped.
        StepUntil(host, () => player.IsPrepared && !player.IsPlaying, "the clip has stopped");
        // Of the 60 frames the damaged last one must not be reached, and at least 2 shows that
        // playback had begun. Frame keeps its number although the texture holds the poster again.
        Assert.InRange(player.Frame, 2, rounds * TestClip.Colours.Length - 1);
        Assert.Equal(TestClip.Frame(TestClip.PosterColour), player.Texture!.Pixels);
        var line = Assert.Single(Log.Lines, l => l.Text.Contains("video 'clip'"));
        Assert.Contains("stopped: ffmpeg exited with", line.Text);
        Assert.Contains("showing its poster", line.Text);
    }

    [Fact]
    public void Without_ffmpeg_it_is_prepared_with_the_poster_and_one_log_line_says_why()
    {
        // With notAVideo nothing is recorded, so this plain Fact needs no video tools to make its
        // clip.
        using var test = new TestClip(notAVideo: true);
        var missing = Path.Combine(test.Folder, "no-ffmpeg-here");
        ShowsThePosterAndSaysSoOnce(test, missing, $"no ffmpeg and ffprobe in {missing}");
    }

    [FfmpegFact]
    public void A_file_that_is_not_a_video_gives_the_poster_and_one_log_line()
    {
        using var test = new TestClip(notAVideo: true);
        ShowsThePosterAndSaysSoOnce(test, "", "cannot be read");
    }

    static void ShowsThePosterAndSaysSoOnce(TestClip test, string ffmpegFolder, string reason)
    {
        var host = new HeadlessHost();
        var player = Player(test.Clip, ffmpegFolder);
        player.Play();
        StepUntil(host, () => player.IsPrepared, "the player is prepared");
        // A second Play after the failure, and thirty more steps, must neither start playback nor
        // log the reason again.
        player.Play();
        host.Step(30);
        Assert.False(player.IsPlaying);
        Assert.Equal(TestClip.Frame(TestClip.PosterColour), player.Texture!.Pixels);
        var lines = Log.Lines.Where(l => l.Text.Contains("video 'clip'")).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("poster", line.Text);
        Assert.Contains(reason, line.Text);
    }
}
