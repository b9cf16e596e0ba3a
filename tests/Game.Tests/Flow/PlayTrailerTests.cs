using Twinpath.Engine;
using Twinpath.Tests;

namespace Twinpath.Game.Tests.Flow;

/// <summary>The trailer prefab with the shipped trailer, on a canvas of its own.</summary>
[Collection(RunsAlone.Name)]
public class PlayTrailerTests
{
    static readonly string Poster = Path.Combine(GameContent.Video(RepoPaths.Content), "trailer.png");

    static (HeadlessHost host, PlayTrailer trailer) Trailer(string ffmpegFolder)
    {
        var reader = GameContent.CreateReader(RepoPaths.Content, new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f));
        var host = new HeadlessHost(new YamlSceneLoader(reader, Path.Combine(RepoPaths.Root, "tests", "Game.Tests", "Flow", "Fixtures", "scenes")));
        Assert.True(host.LoadScene("trailer"));
        var trailer = EngineObject.FindObjectOfType<PlayTrailer>()!;
        trailer.m_vidplayer!.ffmpegFolder = ffmpegFolder;
        return (host, trailer);
    }

    /// <summary>Runs frames, giving the video reader a moment before each, until the player is prepared; the image stays hidden meanwhile.</summary>
    static void UntilPrepared(HeadlessHost host, PlayTrailer trailer)
    {
        var limit = DateTime.UtcNow.AddSeconds(20);
        host.Step();  // the first frame asks for the video
        while (!trailer.m_vidplayer!.IsPrepared)
        {
            Assert.True(DateTime.UtcNow < limit, "the trailer was never prepared");
            Assert.False(trailer.r_img!.Enabled, "the image is shown before its picture is there");
            Thread.Sleep(2);
            host.Step();
        }
        host.Step();  // the trailer's once-a-frame check sees it
    }

    [FfmpegFact]
    public void From_its_first_frame_it_prepares_the_video_then_shows_its_picture_and_plays_it()
    {
        var (host, trailer) = Trailer("");
        UntilPrepared(host, trailer);
        var player = trailer.m_vidplayer!;
        var image = trailer.r_img!;
        Assert.True(image.Enabled);
        Assert.Same(player.Texture, image.sprite!.Picture);
        Assert.True(player.IsPlaying);
        Assert.Equal((360, 640), (player.Texture!.Width, player.Texture.Height));

        for (var i = 0; i < 60; i++)
        {
            Thread.Sleep(2);
            host.Step();
        }
        Assert.InRange(player.Frame, 10, 31);  // a second of 30 frames a second, shown as they came in time
        Assert.NotEqual(PngReader.Read(Poster, out _)!.Pixels, player.Texture.Pixels);
        player.Stop();  // the trailer loops: its ffmpeg would otherwise wait on its pipe until the tests end
    }

    [Fact]
    public void Without_ffmpeg_the_image_shows_the_poster_and_one_line_says_why()
    {
        var (host, trailer) = Trailer(Path.Combine(Path.GetTempPath(), "no-ffmpeg-" + Guid.NewGuid().ToString("N")));
        UntilPrepared(host, trailer);
        host.Step(30);
        var image = trailer.r_img!;
        Assert.True(image.Enabled);
        var poster = PngReader.Read(Poster, out _)!;
        Assert.Equal(poster.Pixels, image.sprite!.Picture.Pixels);
        Assert.Equal((360, 640), (poster.Width, poster.Height));  // the video's own size, so a decoding error can bring it back
        Assert.True(new FileInfo(trailer.m_vidplayer!.clip!.VideoPath).Length < 2 << 20, "the trailer has grown past 2 MB");
        Assert.False(trailer.m_vidplayer!.IsPlaying);
        var line = Assert.Single(Log.Lines, l => l.Text.Contains("video 'trailer'"));
        Assert.Contains("shows its poster: no ffmpeg and ffprobe in", line.Text);
    }
}
