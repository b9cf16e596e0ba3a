using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A tile of the room that introduces the world switch: when its switch triggers it, its
/// pattern lights up and its own pattern tile offers the switch again. It can be triggered
/// again and lights up anew each time.
/// </summary>
public sealed class DeviceRoomTiles : Component, Triggerable
{
    const float LightUpSeconds = 1.5f;
    static readonly Color NoAlpha = new(1f, 1f, 1f, 0f);

    public SpriteRenderer? tilePattern;
    public SpriteRenderer? glow;
    public Node? myNode { get; private set; }

    protected override void Start() => myNode = Node.GetNodeUnder(Transform.Position);

    public void Trigger()
    {
        Audio.PlayOneShot(Audio.SFX.device_room_tile, GameObject);
        StartSequence(LightUp(LightUpSeconds));
        if (IsAlive(myNode)) myNode.Pattern(false);
    }

    public void UnTrigger() { }
    public float TriggerDuration() => 0f;

    IEnumerator LightUp(float fadeTime)
    {
        // 1. The glow comes up.
        if (IsAlive(glow)) StartSequence(Fade(NoAlpha, Color.White, fadeTime, glow));
        yield return Wait.Seconds(fadeTime);
        // 2. Then the pattern beneath it, which stays.
        if (IsAlive(tilePattern)) StartSequence(Fade(NoAlpha, Color.White, fadeTime, tilePattern));
        yield return Wait.Seconds(fadeTime * 2f);
        // 3. And the glow goes down again.
        if (IsAlive(glow)) StartSequence(Fade(Color.White, NoAlpha, fadeTime, glow));
    }

    static IEnumerator Fade(Color from, Color to, float seconds, SpriteRenderer sprite) =>
        FadeManager.ColourFade(from, to, seconds, sprite, static (s, c) => s.color = c);
}
