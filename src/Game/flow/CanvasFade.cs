using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The menus' fades of a whole interface branch (the loading cover): a critically damped glide of
/// the canvas group's alpha on the unscaled clock. A hidden branch lets the pointer through.
/// </summary>
public static class CanvasFade
{
    const float MaxSpeed = 10f;

    public static IEnumerator Hide(CanvasGroup canvas, float t)
    {
        var velocity = 0f;
        while (MathF.Abs(canvas.alpha) > 0.05f)
        {
            canvas.alpha = MathUtil.SmoothDamp(canvas.alpha, 0f, ref velocity, t, MaxSpeed, Time.UnscaledDeltaTime);
            yield return null;
        }
        canvas.alpha = 0f;
        canvas.blocksRaycasts = false;
        canvas.interactable = false;
    }
}
