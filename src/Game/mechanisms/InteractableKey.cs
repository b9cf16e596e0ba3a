using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The key: using it starts its own animation, whose events take the unlocking steps one after
/// another — the platform started, the lamps lit, the tomb lowered, the hidden path raised, the
/// artifact uncaged, the eye opened, the pattern lit and the orb lowered.
/// </summary>
public sealed class InteractableKey : InteractableBase
{
    public Animator? animKey { get; private set; }
    public MovingPlatform? platform;
    public GameObject? OFF1;
    public GameObject? OFF2;
    public GameObject? ON1;
    public GameObject? ON2;
    public InteractableTomb? m_Tomb;
    public GameObject? hiddenPath;
    public Animator? artifact;
    public Animator? eyeAnimation;
    public BoxCollider2D? m_collider;
    public Animator? animPattern;
    public GameObject? dragonBall;
    public float dragonBallPosAdj;
    /// <summary>Seconds the orb's own animation plays before the orb settles.</summary>
    public float waitTime;

    protected override void Awake()
    {
        animKey = GetComponent<Animator>();
        if (animKey is null) Log.Warning($"key '{Name}' has no animation to start");
    }

    public override void OnInteract(GameObject character)
    {
        if (IsAlive(animKey)) animKey.Enabled = true;
    }

    // ---- called by the key's animation events ----

    public void ActivatePlatform()
    {
        if (IsAlive(platform)) platform.isActive = true;
    }

    public void ChangeLight1() => KeySteps.Light(OFF1, ON1);
    public void ChangeLight2() => KeySteps.Light(OFF2, ON2);

    public void LowerTomb()
    {
        if (IsAlive(m_Tomb)) m_Tomb.LowerTomb();
    }

    public void HiddenPath()
    {
        KeySteps.Play(hiddenPath, "hidden path");
        if (IsAlive(m_collider)) m_collider.Enabled = false;
    }

    public void UncageArtifact() => KeySteps.SetFlag(artifact, "IsCaged", false);
    public void OpenEye() => KeySteps.SetFlag(eyeAnimation, "IsOpen", true);

    public void TurnPatternOn()
    {
        KeySteps.SetFlag(animPattern, "TurnON", true);
        KeySteps.SetFlag(animPattern, "IsOFF", false);
    }

    public IEnumerator LowerDragonBall()
    {
        if (!IsAlive(dragonBall)) yield break;
        var orb = dragonBall;
        orb.SetActive(true);
        yield return Wait.Seconds(1f);

        var animation = orb.GetComponent<Animator>();
        if (IsAlive(animation)) animation.Enabled = true;
        yield return Wait.Seconds(waitTime);

        var at = orb.Transform.Position;
        orb.Transform.Position = at with { Y = at.Y - dragonBallPosAdj };
        yield return Wait.Seconds(0.1f);

        // The floating motion bobs about the place the orb has when it is enabled.
        if (orb.GetComponent<Levitation>() is { } floating)
        {
            floating.levitate = true;
            floating.Enabled = true;
        }
        yield return Wait.Seconds(0.1f);

        if (IsAlive(animation)) animation.Enabled = false;
        var emitters = orb.GetComponentsInChildren<ParticleSystem>();
        yield return Wait.Seconds(0.1f);

        foreach (var emitter in emitters)
        {
            if (IsAlive(emitter)) emitter.Stop();
            yield return Wait.Seconds(0.25f);
        }

        yield return Wait.Seconds(2f);
        Destroy(orb);
    }
}
