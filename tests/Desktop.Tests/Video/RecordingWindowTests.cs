/*
 * Two tests check recording from both ends. The first drives ScreenRecorder inside the shared
 * window, keeps its own captures of the first and last recorded frames, then plays the file
 * through VideoPlayer and PlayTrailer and compares what was decoded and what was shown with those
 * captures. The second runs the whole game with --record and decodes its file directly. Work that
 * touches the window runs inside Session.Run and hands pictures out, which are judged afterwards
 * by mean colour difference, because the video is lossy, while the PNG poster can be held to exact
 * bytes.
 */
using Twinpath.Desktop.Tests.Program;
using Twinpath.Desktop.Tests.Window;
using Twinpath.Engine;
using Twinpath.Engine.Raylib;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Video;

/// <summary>The window recorded to a video file, and the file played back by the trailer on an interface picture over the whole window.</summary>
public class RecordingWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    const int RecordedFrames = 12;

    WindowSession Session => window.Session;

    [WindowAndFfmpegFact]
    public void A_recorded_window_plays_back_on_a_picture_that_shows_what_the_window_drew()
    {
        var folder = Directory.CreateTempSubdirectory("twinpath-recording-").FullName;
        try
        {
            var (first, last, firstShown, shownLast, texture, framesPlayed) = Session.Run(() =>
            {
                var first = ScreenCapture.NewScreenPicture("first recorded frame");
                var last = ScreenCapture.NewScreenPicture("last recorded frame");
                var recorder = ScreenRecorder.Start(Session.Host, Path.Combine(folder, "window.mp4"), 30, out var problem)
                               ?? throw new InvalidOperationException(problem);
                // The marker is in place before any recorded frame is drawn, so red stands for the
                // start of the recording and green for its second half.
                var marker = Marker(255, 0, 0);
                ScreenCapture.CaptureInto(first);
                Session.Frames(RecordedFrames / 2);
                Fill(marker.sprite!.Picture, 0, 255, 0);  // halfway through, the marker turns green
                marker.sprite.Picture.MarkChanged();
                // The frames add up to 6 + 5 + 1 = 12. The last capture is asked for with one
                // frame left, so that it holds the twelfth, the one the poster is made from.
                Session.Frames(RecordedFrames / 2 - 1);
                ScreenCapture.CaptureInto(last);
                Session.Frames(1);
                Assert.True(recorder.Finish(Session.Host, out problem), problem);
                Assert.Equal(RecordedFrames, recorder.FramesWritten);
                // With the marker gone from the scene, green at its place during playback can come
                // only from the video.
                EngineObject.Destroy(marker.GameObject);

                var canvas = new GameObject("playback canvas");
                canvas.AddComponent<Canvas>().sortingOrder = 100;
                var screen = new GameObject("playback");
                screen.Transform.SetParent(canvas.Transform, worldPositionStays: false);
                screen.AddComponent<RectTransform>().Stretch();
                var image = screen.AddComponent<UiImage>();
                // The picture starts hidden, so its becoming enabled later is the sign that the
                // trailer has begun to show the video.
                image.Enabled = false;
                var player = screen.AddComponent<VideoPlayer>();
                player.clip = VideoClip.Find(folder, "window");
                var trailer = screen.AddComponent<PlayTrailer>();
                (trailer.r_img, trailer.m_vidplayer) = (image, player);
                try
                {
                    // The window's clock is fixed, so the pace is the decoder's: no frame is drawn
                    // before the video frame it may show has been decoded, however slow the
                    // decoder is, and none is skipped. Only a decoder that stops for good fails.
                    var hung = new DecoderWait();
                    // DecoderWait.Until only sleeps and draws nothing, so a frame has to run first
                    // for the new components to start preparing the clip.
                    Session.Frames(1);
                    hung.Until(() => player.IsPrepared, "the recording was never prepared");
                    byte[]? firstShown = null;
                    // Not playing is also true before playback begins, so the end is recognised
                    // only when the picture is showing as well.
                    while (!(image.Enabled && !player.IsPlaying))
                    {
                        // At Frame 11 the loop waits for frame 12 to be decoded; at Frame 12
                        // nothing more will come, so waiting for a ready frame would hang, and
                        // only the deadline is checked while frames go on being drawn.
                        if (player.IsPlaying && player.Frame < RecordedFrames) hung.Until(() => player.FramesReady > 0, $"video frame {player.Frame + 1} was never decoded");
                        else hung.Check("the recording never ended");
                        Session.Frames(1);
                        // A copy is kept, since the player goes on to show later frames.
                        if (firstShown is null && image.Enabled) firstShown = (byte[])player.Texture!.Pixels.Clone();
                    }
                    // The capture is taken here because the finally block below removes the
                    // playback canvas.
                    return (first, last, firstShown, Session.Capture("recording-played-back"), (byte[])player.Texture!.Pixels.Clone(), player.Frame);
                }
                finally
                {
                    // The window is shared by the tests of this class, so the canvas must not stay
                    // over what a later test draws; the extra frame lets the removal take effect.
                    EngineObject.Destroy(canvas);
                    Session.Frames(1);
                }
            });

            Assert.Equal(RecordedFrames, framesPlayed);
            // H.264 in yuv420p loses a little at sharp edges; a wrong picture is off by tens.
            Assert.True(Difference(texture, last.Pixels) < 6f, $"the last video frame is {Difference(texture, last.Pixels):0.0} a channel away from the last recorded frame");
            // The texture was compared first, so a failure here alone points at the drawing of the
            // picture rather than at the recording or decoding.
            Assert.True(Difference(shownLast.Picture.Pixels, last.Pixels) < 6f, $"the window shows the video {Difference(shownLast.Picture.Pixels, last.Pixels):0.0} a channel away from what it recorded");
            // The marker covers little of the window, and a wrong colour there could vanish in a
            // mean over all pixels, so its centre is looked at by itself.
            Assert.True(Shot.Near(shownLast.At(MarkerAt), Color.Green, 0.1f), $"the played-back marker is {shownLast.At(MarkerAt)}, not green");
            var poster = new Shot(PngReader.Read(Path.Combine(folder, "window.png"), out _)!, Session.Camera);
            // PNG loses nothing, so the poster must match the last recorded frame byte for byte.
            Assert.Equal(last.Pixels, poster.Picture.Pixels);
            Assert.NotNull(firstShown);
            Assert.True(Difference(firstShown, first.Pixels) < 6f, $"the first video frame shown is {Difference(firstShown, first.Pixels):0.0} a channel away from the first recorded frame");
            Assert.True(Shot.Near(new Shot(new Picture("first shown", first.Width, first.Height, firstShown), Session.Camera).At(MarkerAt), Color.Red, 0.1f),
                "the video did not start with the red marker");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowAndFfmpegFact]
    public void The_record_option_writes_each_drawn_frame_to_the_video_and_the_last_as_its_poster()
    {
        using var data = new GameProcess.DataFolder();
        var video = Path.Combine(data.Path, "played.mp4");
        var (code, output) = GameProcess.Run("--size", "360x640", "--record", video, "--frames", "20", "--mute", "--data-dir", data.Path);
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains($"recorded 20 frames to {video}", output);

        var options = Ffmpeg.Find("", out _)!;
        var info = VideoDecoder.Probe(video, options);
        Assert.Equal(new VideoInfo(360, 640, 60), info);
        // Without looping the decoder comes to an end, and TakeFilled then gives null, which ends
        // the loop below.
        var decoder = VideoDecoder.Start(video, info, loop: false, options);
        var last = new byte[info.FrameBytes];
        var frames = 0;
        while (decoder.Frames.TakeFilled() is { } frame)
        {
            frames++;
            // The bytes are copied before the buffer goes back to the decoder for reuse; after the
            // loop this array holds the final frame.
            frame.CopyTo(last, 0);
            decoder.Frames.ReturnEmpty(frame);
        }
        Assert.Equal(20, frames);
        var poster = PngReader.Read(Path.Combine(data.Path, "played.png"), out var problem) ?? throw new InvalidOperationException(problem);
        Assert.True(Difference(last, poster.Pixels) < 6f, $"the video's last frame is {Difference(last, poster.Pixels):0.0} a channel away from its poster");
        // A blank video and a blank poster would agree with each other, so the poster must also
        // show a varied picture.
        Assert.True(new Shot(poster, Session.Camera).DistinctColours() > 50, "the poster is too plain to be the first level");
    }

    /// <summary>Waits on the decoder, with a bound only for one that has stopped for good.</summary>
    sealed class DecoderWait
    {
        /// <summary>
        /// One deadline, set when the object is made, covers all its waits together; a new wait
        /// does not start the two minutes again.
        /// </summary>
        readonly DateTime givenUp = DateTime.UtcNow.AddMinutes(2);

        /// <summary>
        /// Blocks the calling thread without drawing a frame, so the condition must be one that the
        /// decoder can bring about by itself.
        /// </summary>
        public void Until(Func<bool> ready, string what)
        {
            while (!ready())
            {
                Check(what);
                Thread.Sleep(1);
            }
        }

        public void Check(string what) => Assert.True(DateTime.UtcNow < givenUp, what);
    }

    static readonly System.Numerics.Vector3 MarkerAt = new(-2.6f, -1.8f, 0f);

    static SpriteRenderer Marker(byte r, byte g, byte b)
    {
        var picture = new Picture("marker", 40, 40);
        Fill(picture, r, g, b);
        var marker = new GameObject("marker").AddComponent<SpriteRenderer>();
        marker.Transform.Position = MarkerAt;
        marker.sprite = Sprite.Whole("marker", picture, new System.Numerics.Vector2(0.5f), 40);
        marker.drawLayer = "Foreground";
        return marker;
    }

    static void Fill(Picture p, byte r, byte g, byte b)
    {
        // Four bytes make a pixel, with alpha last and set to opaque.
        for (var i = 0; i < p.Pixels.Length; i += 4) (p.Pixels[i], p.Pixels[i + 1], p.Pixels[i + 2], p.Pixels[i + 3]) = (r, g, b, 255);
    }

    /// <summary>The mean difference of two RGBA pictures of one size, in 0..255 a colour channel.</summary>
    static float Difference(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        long sum = 0;
        for (var i = 0; i < a.Length; i++)
            if (i % 4 != 3) sum += Math.Abs(a[i] - b[i]);
        // Alpha is left out of the sum, so only three quarters of the bytes count: two pixels are
        // 8 bytes, 6 of them colour, and a sum of 12 gives 2. Empty arrays give NaN, which fails
        // the "less than" checks.
        return sum / (a.Length * 0.75f);
    }
}

/// <summary>A window test that also needs ffmpeg on PATH; skipped with a message when either is missing.</summary>
public sealed class WindowAndFfmpegFactAttribute : FactAttribute
{
    /// <summary>
    /// The display is asked about first, and ffmpeg is looked for only when there is one; Skip
    /// stays null, and the test runs, when both are found.
    /// </summary>
    public WindowAndFfmpegFactAttribute()
    {
        if (!WindowSession.DisplayAvailable) Skip = WindowSession.NoDisplayMessage;
        else if (Ffmpeg.Find("", out var problem) is null) Skip = problem;
    }
}
