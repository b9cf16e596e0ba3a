using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The ghost twin's random glitch: every 8 to 10 s one of three glitch animations; its light and dark moods are set by animation events.</summary>
public sealed class GhostGlitch : Component
{
    static readonly string[] Glitches = { "Glitch 1", "Glitch 2", "Glitch 3" };

    public ParticleSystem? lightPS;
    public ParticleSystem? darkPS;
    public SpriteRenderer? bgSprite;
    public Color color = new(1f, 1f, 1f, 0.8f);
    public Color spriteColor = new(1f, 1f, 1f, 1f);
    Animator? anim;
    bool wait = true;
    /// <summary>When the glitch under way shows, read every physics step, so that the wait allocates nothing.</summary>
    float glitchAt;
    /// <summary>The backdrop's fade into a mood, stepped where a timed sequence would resume, after every object's update.</summary>
    SpriteFade moodFade;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        if (!IsAlive(anim)) Log.Error($"ghost '{Name}': its animation is not set up");
        if (IsAlive(lightPS)) lightPS.Play();
        if (IsAlive(darkPS)) darkPS.Stop();
    }

    protected override void FixedUpdate()
    {
        if (wait)
        {
            wait = false;
            glitchAt = Time.TimeSinceStart + Rng.Range(8f, 10f);
        }
        else if (Time.TimeSinceStart >= glitchAt)
        {
            if (IsAlive(anim)) anim.SetTrigger(Glitches[Rng.Range(0, 3)]);
            wait = true;
        }
    }

    protected override void LateUpdate() => moodFade.Advance();

    /// <summary>Stopped with its object, as a sequence would be.</summary>
    protected override void OnDisable() => moodFade.Stop();

    /// <summary>Bound to an animation event.</summary>
    public void EnableLight()
    {
        if (IsAlive(lightPS)) lightPS.Play();
        if (IsAlive(darkPS)) darkPS.Stop();
        if (IsAlive(bgSprite)) moodFade.Start(bgSprite, color, spriteColor, 0.5f);
    }

    /// <summary>Bound to an animation event.</summary>
    public void EnableDark()
    {
        if (IsAlive(darkPS)) darkPS.Play();
        if (IsAlive(lightPS)) lightPS.Play();
        if (IsAlive(bgSprite)) moodFade.Start(bgSprite, spriteColor, color, 0.5f);
    }
}
