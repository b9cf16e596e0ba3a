using FFMpegCore.Exceptions;

namespace Twinpath.Engine;

/// <summary>
/// What a <see cref="VideoPlayer"/> gets ready off the main thread: the picture to show and,
/// when the clip can be decoded, its reader with the first frame already in the picture (the
/// poster's own picture when the sizes match, so that it can be shown again after a decoding
/// error). Otherwise the picture is the poster and <see cref="Problem"/> says why.
/// </summary>
sealed record VideoPreparation(Picture Texture, VideoDecoder? Decoder, byte[]? Poster, string? Problem)
{
    public static VideoPreparation Make(VideoClip clip, string ffmpegFolder, bool loop)
    {
        var poster = PngReader.Read(clip.PosterPath, out var posterProblem);
        var problem = Decode(clip, ffmpegFolder, loop, poster, out var prepared);
        if (prepared is not null) return prepared;
        if (poster is null)
            return new(SvgRasterizer.Placeholder(clip.Name, 64, 64), null, null,
                $"video '{clip.Name}' cannot be shown: {problem}, and its poster {clip.PosterPath}: {posterProblem}");
        return new(poster, null, null, $"video '{clip.Name}' shows its poster: {problem}");
    }

    /// <summary>A prepared clip, or null with the reason it cannot be decoded.</summary>
    static string? Decode(VideoClip clip, string ffmpegFolder, bool loop, Picture? poster, out VideoPreparation? prepared)
    {
        prepared = null;
        if (Ffmpeg.Find(ffmpegFolder, out var missing) is not { } options) return missing;
        VideoInfo info;
        try
        {
            info = VideoDecoder.Probe(clip.VideoPath, options);
        }
        catch (Exception e) when (e is FFMpegException or IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            return $"{clip.VideoPath} cannot be read: {e.Message.Split('\n')[0]}";
        }
        var decoder = VideoDecoder.Start(clip.VideoPath, info, loop, options);
        if (decoder.Frames.TakeFilled() is not { } first)
        {
            decoder.WaitForEnd();
            return $"{clip.VideoPath} has no frame: {decoder.Problem ?? "the file ended at once"}";
        }
        var sameSize = poster is not null && poster.Width == info.Width && poster.Height == info.Height;
        var keptPoster = sameSize ? (byte[])poster!.Pixels.Clone() : null;
        var texture = sameSize ? poster! : new Picture(clip.Name, info.Width, info.Height);
        first.CopyTo(texture.Pixels, 0);
        decoder.Frames.ReturnEmpty(first);
        texture.MarkChanged();
        prepared = new VideoPreparation(texture, decoder, keptPoster, null);
        return null;
    }
}
