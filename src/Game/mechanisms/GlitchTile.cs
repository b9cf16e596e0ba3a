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

    /// <summary>The level's glitch tiles; empty again once the level has ended.</summary>
    public static HashSet<GlitchTile> allGlitchTiles => Level.State<Registry>().all;

    /// <summary>Extra pause between bursts, shared by every tile of the level; 0 again once the level has ended.</summary>
    public static float globalRandomWait => Level.State<Registry>().randomWait;

    /// <summary>The tile is glitching. A level may start it so; guardians drive it otherwise.</summary>
    public bool active;
    /// <summary>The tile may start its next burst.</summary>
    public bool playAnim;
    bool final;
    public Animator? anim;
    EventInstance glitchSFX;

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

    public static void SetGlobalRandomWait() => Level.State<Registry>().randomWait = Rng.Range(3f, 6f);

    sealed class Registry : ILevelRegistry
    {
        public readonly HashSet<GlitchTile> all = new();
        public float randomWait;
    }

    protected override void Start()
    {
        allGlitchTiles.Add(this);
        glitchSFX = Audio.Play(Audio.SFX.glitch_tile, false);
        Audio.Position(glitchSFX, Transform.Position);
        if (anim == null) Log.Warning($"glitch tile '{Name}' has no animation to play");
    }

    // A burst waits its start delay, then rests until the next may begin; its sound stops on its
    // own clock. Kept as timers rather than sequences so that a glitching level allocates nothing.
    enum Burst { None, Starting, Resting }

    Burst burst;
    float burstDeadline, soundDeadline;
    int burstFrame, soundFrame = -1, settleFrame = -1;
    float burstDelay;
    string burstState = "";
    float burstSoundLength;

    protected override void Update()
    {
        if (active)
        {
            if (playAnim) BeginBurst();
        }
        else if (final)
        {
            burst = Burst.None;
            playAnim = false;
            final = false;
            if (IsAlive(anim)) anim.SetBool("Pattern", true);
            settleFrame = Time.FrameCount;
        }
    }

    /// <summary>The timers run where timed sequences resume: after every object's update.</summary>
    protected override void LateUpdate()
    {
        var frame = Time.FrameCount;
        var now = Time.TimeSinceStart;
        if (burst == Burst.Starting && frame > burstFrame && now >= burstDeadline)
        {
            if (IsAlive(anim))
            {
                anim.SetBool("Pattern", false);
                anim.SetFloat("After", afterValues[Rng.Range(0, afterValues.Length)]);
                anim.Play(burstState);
            }
            StartSound(burstSoundLength, frame, now);
            Arm(Burst.Resting, globalRandomWait + 0.3f - burstDelay + 0.8f, frame, now);
        }
        else if (burst == Burst.Resting && frame > burstFrame && now >= burstDeadline)
        {
            burst = Burst.None;
            playAnim = true;
        }
        if (soundFrame >= 0 && frame > soundFrame && now >= soundDeadline)
        {
            soundFrame = -1;
            Audio.Stop(glitchSFX, false);
        }
        if (settleFrame >= 0 && frame > settleFrame)
        {
            settleFrame = -1;
            playAnim = true;
        }
    }

    /// <summary>Stopped with its object, as a sequence would be.</summary>
    protected override void OnDisable()
    {
        burst = Burst.None;
        soundFrame = settleFrame = -1;
    }

    void BeginBurst()
    {
        playAnim = false;
        burstDelay = Rng.Range(0f, MaxStartDelay);
        (burstState, burstSoundLength) = glitches[Rng.Range(0, glitches.Length)];
        Arm(Burst.Starting, burstDelay, Time.FrameCount, Time.TimeSinceStart);
    }

    void Arm(Burst next, float seconds, int frame, float now)
    {
        burst = next;
        burstFrame = frame;
        burstDeadline = now + seconds;
    }

    void StartSound(float length, int frame, float now)
    {
        if (Audio.Playing(glitchSFX)) Audio.Stop(glitchSFX, false);
        glitchSFX.Start();
        soundFrame = frame;
        soundDeadline = now + length;
    }
}
