using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The key hint of a level played on foot is for its start: once the character has walked for a
/// few seconds, the hint fades out of the way.
/// </summary>
public sealed class KeyHintFade : Component
{
    public CharacterMovementModel? character;
    /// <summary>Seconds of play after the first step before the hint fades.</summary>
    public float shownWhileWalking = 4f;
    public float fadeSeconds = 1f;
    CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    protected override void Start()
    {
        if (!IsAlive(group) || !IsAlive(character)) Log.Warning($"key hint '{Name}' needs its canvas group and the character");
        else StartSequence(FadeOnceWalked());
    }

    IEnumerator FadeOnceWalked()
    {
        yield return Wait.Until(() => !IsAlive(character) || character.IsCharacterMoving());
        yield return Wait.Seconds(shownWhileWalking);
        for (var t = 0f; t < fadeSeconds; t += Time.DeltaTime)
        {
            group!.alpha = 1f - t / fadeSeconds;
            yield return null;
        }
        group!.alpha = 0f;
        GameObject.SetActive(false);
    }
}
