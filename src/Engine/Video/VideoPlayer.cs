namespace Twinpath.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> into <see cref="Texture"/>, a picture a UI image shows.
/// <see cref="Prepare"/> starts a background reader (see <see cref="VideoDecoder"/>); the player
/// is prepared once the first frame is in the texture. From <see cref="Play"/> on, each frame
/// hands the texture the video frame that is due at the video's rate on the unscaled engine
/// clock (frames the game was too slow for are skipped) and marks it changed, so the backend
/// uploads it again. Without ffmpeg, or when the clip cannot be decoded, the texture is the
/// clip's poster and one log line says why; a decoding error while playing brings the poster back.
/// <see cref="Stop"/> (and disabling) ends the reader; the texture keeps its last picture.
/// </summary>
public sealed class VideoPlayer : Component
{
    public VideoClip? clip;
    public bool isLooping;
    /// <summary>Where ffmpeg and ffprobe are; empty: found on PATH.</summary>
    public string ffmpegFolder = "";

    Task<VideoPreparation>? preparing;
    VideoDecoder? decoder;
    byte[]? poster;
    bool prepared, playRequested;
    double playedSeconds;

    /// <summary>The picture the video plays into; null until prepared.</summary>
    public Picture? Texture { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Video frames shown since the start, the first one included.</summary>
    public int Frame { get; private set; }

    /// <summary>Frames per second of the clip being decoded; 0 when none is.</summary>
    public double FrameRate => decoder?.Info.FrameRate ?? 0;

    /// <summary>Frames decoded ahead and waiting to be shown.</summary>
    internal int FramesReady => decoder?.Frames.FilledCount ?? 0;

    public bool IsPrepared
    {
        get
        {
            AdoptPreparation();
            return prepared;
        }
    }

    public void Prepare()
    {
        if (prepared || preparing is not null) return;
        if (clip is null)
        {
            Log.Warning($"video player on '{GameObject.Name}' has no clip to prepare");
            return;
        }
        var (source, folder, loop) = (clip, ffmpegFolder, isLooping);
        preparing = Task.Run(() => VideoPreparation.Make(source, folder, loop));
    }

    /// <summary>Plays from the current frame; prepares first when that has not been asked for.</summary>
    public void Play()
    {
        playRequested = true;
        Prepare();
        AdoptPreparation();
        IsPlaying = prepared && decoder is not null;
    }

    public void Stop()
    {
        playRequested = IsPlaying = prepared = false;
        if (preparing is not null)
        {
            preparing.ContinueWith(t => t.Result.Decoder?.Stop(), TaskContinuationOptions.OnlyOnRanToCompletion);
            preparing = null;
        }
        decoder?.Stop();
        decoder = null;
        Frame = 0;
        playedSeconds = 0;
    }

    protected override void Update()
    {
        AdoptPreparation();
        if (!IsPlaying) return;
        playedSeconds += Time.UnscaledDeltaTime;
        var due = 1 + (int)(playedSeconds * decoder!.Info.FrameRate);
        byte[]? newest = null;
        while (Frame < due && decoder.Frames.TryTakeFilled(out var frame))
        {
            if (newest is not null) decoder.Frames.ReturnEmpty(newest);
            newest = frame;
            Frame++;
        }
        if (newest is not null)
        {
            newest.CopyTo(Texture!.Pixels, 0);
            decoder.Frames.ReturnEmpty(newest);
            Texture.MarkChanged();
        }
        else if (Frame < due && decoder.Finished)
        {
            Ended();
        }
    }

    protected override void OnDisable() => Stop();

    void AdoptPreparation()
    {
        if (preparing is not { IsCompleted: true } done) return;
        preparing = null;
        var result = done.Result;
        Texture = result.Texture;
        decoder = result.Decoder;
        poster = result.Poster;
        Frame = decoder is null ? 0 : 1;
        prepared = true;
        if (result.Problem is { } problem) Log.Warning(problem);
        IsPlaying = playRequested && decoder is not null;
    }

    /// <summary>The reader has handed over its last frame: the end of the clip, or a decoding error.</summary>
    void Ended()
    {
        IsPlaying = false;
        if (decoder!.Problem is not { } problem) return;
        Log.Warning($"video '{clip?.Name}' stopped: {problem}{(poster is null ? "" : "; showing its poster")}");
        if (poster is not null)
        {
            poster.CopyTo(Texture!.Pixels, 0);
            Texture.MarkChanged();
        }
        decoder = null;
    }
}
