using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The script of the key level, which the player enters again and again: the door of arrival
/// chooses the step of the puzzle that this visit opens. By door 3 the eye glows, the platform
/// starts and the first door opens; by door 4 the first lamp lights, the hidden path rises and
/// the second door opens; by door 5 the second lamp lights, the tomb sinks and the artifact is
/// uncaged. A visit by a later door finds part of the earlier visits' work in place.
/// </summary>
public sealed class KeyManager : Component
{
    public PathFindingplatform? platform;
    public GameObject? OFF1;
    public GameObject? ON1;
    public GameObject? OFF2;
    public GameObject? ON2;
    public InteractableTomb? m_Tomb;
    public GameObject? hiddenPath;
    public Animator? artifact;
    public Animator? eyeAnimation;
    public FloorSwitch? m_Switch;
    public Node? switchNode;
    public Door? doorW1;
    public Door? doorW2;
    public Node[] myNodes = Array.Empty<Node>();
    /// <summary>An unlocking sequence has been started in this visit.</summary>
    public bool key { get; private set; }

    /// <summary>How far the hidden path rises: its animation ends there, and later visits put it there at once.</summary>
    public const float HiddenPathRise = 7f;

    int ArrivalDoor => IsAlive(GameManager.Instance) ? GameManager.Instance.currentDoorNumber : 0;

    protected override void Start()
    {
        key = false;
        Node.DisconnectGroup(myNodes);
        var door = ArrivalDoor;
        // Steps 3 to 5 restore, without animation, what the visits by the earlier doors did.
        if (door > 2)
        {
            if (IsAlive(m_Switch)) m_Switch.ActivateSwitch();
            if (IsAlive(switchNode))
            {
                switchNode.triggeredObjects = Array.Empty<GameObject>();
                switchNode.buttonPauseTime = 0f;
            }
        }
        if (door > 3)
        {
            ActivatePlatform();
            OpenEye();
        }
        if (door >= 5)
        {
            ChangeLight1();
            if (IsAlive(hiddenPath))
            {
                var at = hiddenPath.Transform.Position;
                hiddenPath.Transform.Position = at with { Y = at.Y + HiddenPathRise };
            }
            JoinHiddenPath();
        }
    }

    protected override void Update()
    {
        // The sequence waits for the camera to have settled on world 1.
        if (key || !CameraController.isWorld1Active || !CameraController.preRenderDone) return;
        key = true;
        switch (ArrivalDoor)
        {
            case 3: StartSequence(Door2()); break;
            case 4: StartSequence(Door3()); break;
            case 5: StartSequence(Door4()); break;
        }
    }

    // ---- the steps; animation events call them too ----

    public void ActivatePlatform()
    {
        if (IsAlive(platform)) platform.ActivatePlatform(true);
    }

    public void ChangeLight1() => KeySteps.Light(OFF1, ON1);
    public void ChangeLight2() => KeySteps.Light(OFF2, ON2);

    public void LowerTomb()
    {
        if (IsAlive(m_Tomb)) m_Tomb.LowerTomb();
    }

    public void HiddenPath() => KeySteps.Play(hiddenPath, "hidden path");
    public void UncageArtifact() => KeySteps.SetFlag(artifact, "IsCaged", false);
    /// <summary>Shows the eye open at once.</summary>
    public void OpenEye() => KeySteps.SetFlag(eyeAnimation, "AlrdyOpen", true);
    /// <summary>Opens the eye.</summary>
    public void EyeGlow() => KeySteps.SetFlag(eyeAnimation, "IsOpen", true);

    /// <summary>The risen path's tiles take their new places and pair with the tiles around them.</summary>
    void JoinHiddenPath()
    {
        foreach (var n in myNodes)
        {
            if (!IsAlive(n)) continue;
            n.TakeNewPlace();
            n.RecalculateEdges(true);
        }
    }

    // ---- the unlocking sequences ----

    /// <summary>The first unlock: the eye glows, then the platform starts and the first door opens.</summary>
    IEnumerator Door2()
    {
        yield return Wait.Seconds(1.5f);
        TakeControls();
        EyeGlow();
        yield return Wait.Seconds(3f);
        ActivatePlatform();
        if (IsAlive(doorW1)) doorW1.OpenClosedDoor();
        GiveControlsBack();
    }

    /// <summary>The second unlock: the first lamp lights, the hidden path rises and joins the level, the second door opens.</summary>
    IEnumerator Door3()
    {
        yield return Wait.Seconds(0.2f);
        TakeControls();
        ChangeLight1();
        yield return Wait.Seconds(1f);
        HiddenPath();
        yield return Wait.Seconds(2f);
        JoinHiddenPath();
        if (IsAlive(doorW2)) doorW2.OpenClosedDoor();
        GiveControlsBack();
    }

    /// <summary>The third unlock: the second lamp lights, the tomb sinks and the artifact is uncaged.</summary>
    IEnumerator Door4()
    {
        yield return Wait.Seconds(1.5f);
        TakeControls();
        ChangeLight2();
        yield return Wait.Seconds(1.5f);
        LowerTomb();
        yield return Wait.Seconds(3f);
        UncageArtifact();
        GiveControlsBack();
    }

    static void TakeControls()
    {
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(true);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 1f, false);
    }

    static void GiveControlsBack()
    {
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(false);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(true, 1f, false);
    }
}
