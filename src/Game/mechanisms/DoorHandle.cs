using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// A handle beside a big door that lights while its floor switch is held; its owner reads
/// <see cref="active"/> and freezes it with <see cref="stopUntrigger"/> once the door opens.
/// </summary>
public sealed class DoorHandle : Component, Triggerable
{
    const float FadeSeconds = 0.5f;
    static readonly Color Dark = new(1f, 1f, 1f, 0f);
    static readonly Color Lit = new(1f, 1f, 1f, 128f / 255f);

    public SpriteRenderer? m_Sprite { get; private set; }
    [NonSerialized] public bool active;
    [NonSerialized] public bool stopUntrigger;
    public bool isLeftHandle;
    public EventInstance doorHandleSFX { get; private set; }

    protected override void Awake()
    {
        m_Sprite = GetComponent<SpriteRenderer>();
        if (m_Sprite is null) Log.Warning($"door handle '{Name}' has no sprite to light");
    }

    public void Trigger()
    {
        if (stopUntrigger) return;
        doorHandleSFX = Audio.Play(Audio.SFX.door_left_right, true, null, 0f);
        Audio.Position(doorHandleSFX, Transform.Position);
        doorHandleSFX.SetParameter(Audio.PARAM.end, isLeftHandle ? 0f : 1f);
        FadeLight(Dark, Lit);
        active = true;
    }

    public void UnTrigger()
    {
        if (stopUntrigger) return;
        Audio.Stop(doorHandleSFX, true);
        FadeLight(Lit, Dark);
        active = false;
    }

    public float TriggerDuration() => 1f;

    /// <summary>Through the shared fader, like every sprite fade; a level without a game manager fades on the handle itself.</summary>
    void FadeLight(Color from, Color to)
    {
        if (!IsAlive(m_Sprite)) return;
        var manager = GameManager.Instance;
        if (IsAlive(manager) && manager.fm != null) manager.fm.FadeSprite(from, to, FadeSeconds, m_Sprite);
        else StartSequence(FadeManager.ColourFade(from, to, FadeSeconds, m_Sprite, static (s, c) => s.color = c));
    }
}
