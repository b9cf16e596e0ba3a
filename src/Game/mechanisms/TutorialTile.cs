using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The glowing tile of the opening level. Once the opening walk has ended the hint panel comes up
/// with the first hint and the glow pulses; stepping on the tile stops the pulse, fades the glow
/// out and shows the second hint. The panel greys out the first time the player walks and the
/// first time it pushes.
/// </summary>
public sealed class TutorialTile : Component, Triggerable
{
    public const string FirstHint = "tutorial_1";
    public const string SecondHint = "tutorial_2";
    public const string Pressed = "Pressed";
    public const string Disabled = "Disabled";

    public SpriteRenderer? glowSprite;
    /// <summary>Seconds of each glow fade.</summary>
    public float timer;
    public Animator? tutorialPanelAnim;
    /// <summary>The hint: its key is set here and it follows every change of language.</summary>
    public LocalizedTxtUI? myText;
    public CanvasGroup? tutoPanel;
    public bool glow = true;
    public bool init { get; private set; }
    public bool m1 { get; private set; }
    public bool m2 { get; private set; }
    public Color noAlpha = new(1f, 1f, 1f, 0f);
    Sequence? fading;

    protected override void Start() => ShowHint(FirstHint);

    /// <summary>The opening walk has ended: the panel comes up and the glow starts pulsing.</summary>
    public void Init()
    {
        init = true;
        if (IsAlive(tutoPanel)) tutoPanel.alpha = 1f;
        PlayPanel(Pressed);
        if (IsAlive(glowSprite)) fading = StartSequence(Pulse());
    }

    /// <summary>
    /// While <see cref="glow"/> holds: from opaque white the glow fades to transparent white over
    /// <see cref="timer"/> seconds, and back; a glow between the two first comes up to opaque
    /// white. One sequence for the whole pulse, so it costs nothing a frame.
    /// </summary>
    IEnumerator Pulse()
    {
        var sprite = glowSprite!;
        var towards = sprite.color == Color.White ? noAlpha : Color.White;
        while (glow && IsAlive(sprite))
        {
            var from = sprite.color;
            for (var t = 0f; t < 1f; t += timer > 0f ? Time.DeltaTime / timer : 1f)
            {
                sprite.color = Color.Lerp(from, towards, t);
                yield return null;
            }
            sprite.color = towards;
            towards = towards == Color.White ? noAlpha : Color.White;
        }
    }

    protected override void Update()
    {
        if (!init) return;
        var player = Player.PLAYER;
        if (!IsAlive(player)) return;
        if (!m2 && player.isPushing)
        {
            m2 = true;
            PlayPanel(Disabled);
        }
        if (!m1 && player.IsPlayerMoving())
        {
            m1 = true;
            PlayPanel(Disabled);
        }
    }

    public void Trigger()
    {
        glow = false;
        // A glow already out has nothing to fade: stepping on the tile again costs nothing.
        if (IsAlive(glowSprite) && glowSprite.color != noAlpha) Fade(glowSprite.color, noAlpha);
        else StopSequence(fading);
        ShowHint(SecondHint);
        PlayPanel(Pressed);
    }

    public void UnTrigger() { }
    public float TriggerDuration() => 0f;

    void ShowHint(string key)
    {
        if (!IsAlive(myText) || (myText.key == key && init)) return;
        myText.key = key;
        myText.OnLanguageChanged();
    }

    void PlayPanel(string state)
    {
        if (IsAlive(tutorialPanelAnim)) tutorialPanelAnim.Play(state);
    }

    /// <summary>On the tile itself, so that the trigger's fade-out replaces a pulse still under way instead of racing it.</summary>
    void Fade(Color from, Color to)
    {
        StopSequence(fading);
        fading = StartSequence(FadeManager.ColourFade(from, to, timer, glowSprite!, static (s, c) => s.color = c));
    }
}
