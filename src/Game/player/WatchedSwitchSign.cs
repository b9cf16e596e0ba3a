using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The guardian's eye on the world-switch button: shown while the wanderer stands still on a
/// pattern tile that would offer the crossing but for a watcher who sees it, so that the grey
/// button tells why it is grey. It fades with the button it sits on.
/// </summary>
public sealed class WatchedSwitchSign : Component
{
    public GameObject? eye;
    UiImage? eyeImage;
    UiImage? buttonImage;
    bool shown;

    protected override void Awake()
    {
        eyeImage = IsAlive(eye) ? eye.GetComponent<UiImage>() : null;
        buttonImage = GetComponent<UiImage>();
        if (IsAlive(eye)) eye.SetActive(false);
    }

    protected override void Update()
    {
        var watched = Watched();
        if (watched != shown && IsAlive(eye)) eye.SetActive(watched);
        shown = watched;
        if (shown && IsAlive(eyeImage) && IsAlive(buttonImage)) eyeImage.color = buttonImage.color;
    }

    static bool Watched()
    {
        var player = Player.PLAYER;
        if (!IsAlive(player) || player.IsPlayerMoving() || player.CurrentNode?.MyPattern is not { } pattern) return false;
        return !pattern.turnOFF && IsAlive(pattern.targetNode) && !pattern.targetNode.isUnavailable && WorldSwitchWatch.IsSwitchWithheld();
    }
}
