/*
 * StartFade launches DoFade as a sequence, while other sequences can yield on DoFade directly to
 * wait for its end. Start must run first, since it records the materials that DoFade puts back
 * after the wipe. The inProgress flag spans the whole run and keeps two fades from overlapping.
 */
using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A world-to-world cross-fade: the character holds still, a set of sprites and the doors
/// darken, and the screen wipes between the two world cameras.
/// </summary>
public sealed class CrossFadeManager : Component
{
    public Camera? mainCamera, camera1, camera2;
    public float fadeTime = 2f;
    /// <summary>The free-moving character's movement model, held still during the fade.</summary>
    public Component? mvtModel;
    public Material? spriteDefaultMat;
    public SpriteRenderer[] ArrayOfSpriteToFade = Array.Empty<SpriteRenderer>();
    public bool inProgress { get; private set; }
    bool swap;
    Material[] ArrayOfDefaultSpriteMat = Array.Empty<Material>();

    /// <summary>
    /// Materials are matched to sprites by index, so the sprite array must keep its order from here
    /// on.
    /// </summary>
    protected override void Start() =>
        ArrayOfDefaultSpriteMat = ArrayOfSpriteToFade.Select(s => s.sharedMaterial).ToArray();

    public void StartFade() => StartSequence(DoFade());

    public IEnumerator DoFade()
    {
        // A call during a running fade ends at once, without waiting for that fade.
        if (inProgress) yield break;
        inProgress = true;
        swap = !swap;
        (mvtModel as IMovementFreeze)?.SetFrozen(true);

        var fader = IsAlive(GameManager.Instance) ? GameManager.Instance.fm : null;
        foreach (var sprite in ArrayOfSpriteToFade)
        {
            if (spriteDefaultMat is not null) sprite.sharedMaterial = spriteDefaultMat;
            // These one-second fades are not awaited; they run beside the wipe.
            if (fader != null) fader.FadeSprite(Color.White, Color.Black, 1f, sprite);
        }
        if (IsAlive(GameManager.Instance)) GameManager.Instance.FadeOutAllDoors(1f);

        // If the wipe or a camera is missing, restoring follows in the same frame.
        if (ScreenWipe.use != null && mainCamera != null && camera1 != null && camera2 != null)
            yield return ScreenWipe.use.CrossFadeLock(mainCamera, camera1, camera2, fadeTime);

        if (IsAlive(GameManager.Instance)) GameManager.Instance.FadeInAllDoors();
        for (var i = 0; i < ArrayOfSpriteToFade.Length; i++)
        {
            var sprite = ArrayOfSpriteToFade[i];
            if (i < ArrayOfDefaultSpriteMat.Length) sprite.sharedMaterial = ArrayOfDefaultSpriteMat[i];
            sprite.color = Color.White;
        }
        (mvtModel as IMovementFreeze)?.SetFrozen(false);
        inProgress = false;
    }
}
