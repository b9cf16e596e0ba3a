using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The title's trailer: from its first frame, asks the video player to prepare, checks once a
/// frame until it is prepared, then shows the video's picture in the UI image and starts playing.
/// The image may start disabled, so that nothing stands in its place before the picture is there.
/// </summary>
public sealed class PlayTrailer : Component
{
    public UiImage? r_img;
    public VideoPlayer? m_vidplayer;

    protected override void Start()
    {
        if (r_img == null || m_vidplayer == null) Log.Error($"PlayTrailer on '{GameObject.Name}' needs a UI image and a video player");
        else StartSequence(PlayVideo());
    }

    IEnumerator PlayVideo()
    {
        m_vidplayer!.Prepare();
        while (!m_vidplayer.IsPrepared) yield return null;
        var picture = m_vidplayer.Texture!;
        r_img!.sprite = Sprite.Whole(picture.Name, picture, new Vector2(0.5f, 0.5f), picture.Height);
        r_img.Enabled = true;
        m_vidplayer.Play();
    }
}
