/*
 * Runs the decoder on its own, without a player or a host. One test records a clip with TestClip,
 * takes frames as a consumer would until none are left, and checks number, colours and buffer use;
 * the other hands the probe a text file named like a clip.
 */
using Twinpath.Engine;
using Twinpath.Tests;

namespace Twinpath.Engine.Tests.Video;

public class VideoDecoderTests
{
    [FfmpegFact]
    public void A_recorded_clip_decodes_to_every_frame_at_its_size_rate_and_colours_in_a_few_reused_buffers()
    {
        using var test = new TestClip();
        var options = Ffmpeg.Find("", out _)!;
        var info = VideoDecoder.Probe(test.Clip.VideoPath, options);
        Assert.Equal(new VideoInfo(TestClip.Width, TestClip.Height, TestClip.FrameRate), info);

        var decoder = VideoDecoder.Start(test.Clip.VideoPath, info, loop: false, options);
        var frames = new List<byte[]>();
        // Counts buffers by identity, so two buffers with equal pixels still count as two.
        var buffers = new HashSet<byte[]>(ReferenceEqualityComparer.Instance);
        while (decoder.Frames.TakeFilled() is { } frame)
        {
            buffers.Add(frame);
            // Copied before the buffer goes back, because the decoder may fill it again with a
            // later frame.
            frames.Add((byte[])frame.Clone());
            decoder.Frames.ReturnEmpty(frame);
        }
        // Running out of frames and Finished are separate signals, so this waits for the second
        // before reading Problem.
        Assert.True(SpinWait.SpinUntil(() => decoder.Finished, 10_000));
        Assert.Null(decoder.Problem);
        Assert.Equal(TestClip.Colours.Length, frames.Count);
        for (var k = 0; k < frames.Count; k++)
        {
            Assert.True(TestClip.LeftShows(frames[k], TestClip.Colours[k]), $"frame {k} does not show its colour");
            // Row 24, column 48: (24 * 64 + 48) * 4 = 6336, the middle of the white half.
            var right = (TestClip.Height / 2 * TestClip.Width + 3 * TestClip.Width / 4) * 4;
            Assert.True(frames[k][right] > 240 && frames[k][right + 1] > 240 && frames[k][right + 2] > 240 && frames[k][right + 3] == 255, $"the right half of frame {k} is not white");
        }
        Assert.InRange(buffers.Count, 1, VideoDecoder.BufferedFrames);
    }

    [FfmpegFact]
    public void A_file_that_is_not_a_video_cannot_be_probed()
    {
        using var test = new TestClip(notAVideo: true);
        Assert.ThrowsAny<FFMpegCore.Exceptions.FFMpegException>(() => VideoDecoder.Probe(test.Clip.VideoPath, Ffmpeg.Find("", out _)!));
    }
}
