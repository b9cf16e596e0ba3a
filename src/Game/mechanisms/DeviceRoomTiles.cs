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

    bool lightUpAsked;
    Wait? untilAsked;

    protected override void Start()
    {
        myNode = Node.GetNodeUnder(Transform.Position);
        // One sequence for every light-up, so stepping on the tile again costs nothing.
        untilAsked = Wait.Until(() => lightUpAsked);
        StartSequence(LightUps(LightUpSeconds));
    }

    public void Trigger()
    {
        Audio.PlayOneShot(Audio.SFX.device_room_tile, GameObject);
        lightUpAsked = true;
        if (IsAlive(myNode)) myNode.Pattern(false);
    }

    public void UnTrigger() { }
    public float TriggerDuration() => 0f;

    /// <summary>
    /// Each light-up, from transparent white to opaque white: 1. the glow comes up over
    /// <paramref name="fadeTime"/>; 2. then the pattern, which stays, and a moment more; 3. the
    /// glow goes down again. A trigger meanwhile starts it again from the glow's present colour.
    /// </summary>
    IEnumerator LightUps(float fadeTime)
    {
        while (true)
        {
            yield return untilAsked;
            lightUpAsked = false;
            var glowFrom = IsAlive(glow) ? glow.color : NoAlpha;
            var patternFrom = IsAlive(tilePattern) ? tilePattern.color : NoAlpha;
            for (var elapsed = 0f; elapsed < fadeTime * 4f && !lightUpAsked; elapsed += Time.DeltaTime)
            {
                if (IsAlive(glow))
                    glow.color = elapsed < fadeTime ? Color.Lerp(glowFrom, Color.White, elapsed / fadeTime)
                        : elapsed < fadeTime * 3f ? Color.White
                        : Color.Lerp(Color.White, NoAlpha, (elapsed - fadeTime * 3f) / fadeTime);
                if (IsAlive(tilePattern) && elapsed >= fadeTime)
                    tilePattern.color = Color.Lerp(patternFrom, Color.White, (elapsed - fadeTime) / fadeTime);
                yield return null;
            }
            if (lightUpAsked) continue;
            if (IsAlive(glow)) glow.color = NoAlpha;
            if (IsAlive(tilePattern)) tilePattern.color = Color.White;
        }
    }
}
