using System.Collections;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// A floor tile that flickers through short glitch bursts, with a glitch sound, while it is
/// active, and settles into its pattern picture when it is told to stop. It has no effect on
/// walking. Every glitch tile of the level is driven together through <see cref="allGlitchTiles"/>.
/// </summary>
public sealed class GlitchTile : Component
{
    /// <summary>The glitch animation states and the length of the sound each plays.</summary>
    static readonly (string state, float soundLength)[] glitches =
    {
        ("Glitch 1", 0.708f),
        ("Glitch 2", 0.583f),
        ("Glitch 3", 0.292f),
        ("Glitch 4", 0.417f),
    };

    /// <summary>The picture a burst leaves behind, as the animation value "After".</summary>
    static readonly float[] afterValues = { 0f, 0.5f, 1f };

    const float MaxStartDelay = 0.15f;

    public static HashSet<GlitchTile> allGlitchTiles
    {
        get => GameRegistry.Current.allGlitchTiles;
        set => GameRegistry.Current.allGlitchTiles = value;
    }

    /// <summary>Extra pause between bursts, shared by every tile.</summary>
    public static float globalRandomWait
    {
        get => GameRegistry.Current.glitchRandomWait;
        set => GameRegistry.Current.glitchRandomWait = value;
    }

    /// <summary>The tile is glitching. A level may start it so; guardians drive it otherwise.</summary>
    public bool active;
    /// <summary>The tile may start its next burst.</summary>
    public bool playAnim;
    [NonSerialized] public bool final;
    public Animator? anim;
    [NonSerialized] public EventInstance glitchSFX;
    [NonSerialized] public Sequence? co;

    public void Activate() => active = true;

    public void Deactivate()
    {
        final = true;
        active = false;
    }

    public static void PlayGlitch()
    {
        foreach (var tile in allGlitchTiles) tile.active = true;
    }

    public static void StopGlitch()
    {
        foreach (var tile in allGlitchTiles) tile.Deactivate();
    }

    public static void SetGlobalRandomWait() => globalRandomWait = Rng.Range(3f, 6f);

    public static void EndScene()
    {
        allGlitchTiles = new HashSet<GlitchTile>();
        globalRandomWait = 0f;
    }

    protected override void Start()
    {
        allGlitchTiles.Add(this);
        glitchSFX = Audio.Play(Audio.SFX.glitch_tile, false);
        Audio.Position(glitchSFX, Transform.Position);
        if (anim == null) Log.Warning($"glitch tile '{Name}' has no animation to play");
    }

    protected override void Update()
    {
        if (active)
        {
            if (playAnim) co = StartSequence(GlitchBurst());
        }
        else if (final)
        {
            StopSequence(co);
            co = StartSequence(Settle());
        }
    }

    IEnumerator GlitchBurst()
    {
        playAnim = false;
        var delay = Rng.Range(0f, MaxStartDelay);
        var (state, soundLength) = glitches[Rng.Range(0, glitches.Length)];
        yield return Wait.Seconds(delay);

        if (IsAlive(anim))
        {
            anim.SetBool("Pattern", false);
            anim.SetFloat("After", afterValues[Rng.Range(0, afterValues.Length)]);
            anim.Play(state);
        }
        StartSequence(PlaySound(soundLength));

        yield return Wait.Seconds(globalRandomWait + 0.3f - delay + 0.8f);
        playAnim = true;
    }

    IEnumerator PlaySound(float length)
    {
        if (Audio.Playing(glitchSFX)) Audio.Stop(glitchSFX, false);
        glitchSFX.Start();
        yield return Wait.Seconds(length);
        Audio.Stop(glitchSFX, false);
    }

    IEnumerator Settle()
    {
        playAnim = false;
        final = false;
        if (IsAlive(anim)) anim.SetBool("Pattern", true);
        yield return null;
        playAnim = true;
    }
}
