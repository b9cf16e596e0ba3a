using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The beam's look: colour and width over its cycle, drawn by the laser shader, and its fade-out.</summary>
public sealed partial class Laser
{
    /// <summary>The look of a beam. <see cref="mat"/> is the shader kind of the beam's material.</summary>
    [Serializable]
    public sealed class LaserLook
    {
        public string mat = "Laser";
        public int layerSortingOrder = 4;
        public LaserColorOptions colorOptions = new();
        public LaserSizeOptions sizeOptions = new();
        public LaserNoiseOptions noiseOptions = new();
    }

    [Serializable]
    public sealed class LaserColorOptions
    {
        public Gradient startColorGradient = Gradient.Between(new Color(1f, 0.25f, 0.2f), new Color(1f, 0.55f, 0.25f));
        public bool onlyUseStartColor = true;
        public Gradient endColorGradient = Gradient.Between(new Color(1f, 0.55f, 0.25f), new Color(1f, 0.25f, 0.2f));
        public Gradient coreColorGradient = Gradient.Between(new Color(1f, 0.95f, 0.9f), new Color(1f, 0.95f, 0.9f));
        public AnimationCurve coreCurve = AnimationCurve.Constant(1f);
    }

    [Serializable]
    public sealed class LaserSizeOptions
    {
        public AnimationCurve startWidthCurve = AnimationCurve.Constant(0.3f);
        public bool onlyStartWidth = true;
        public AnimationCurve endWidthCurve = AnimationCurve.Constant(0.3f);
    }

    [Serializable]
    public sealed class LaserNoiseOptions
    {
        public float noisePower;
        /// <summary>How far the core's highlight jitters, in all.</summary>
        public float coreNoise;
    }

    /// <summary>
    /// The cycle runs while the beam is on. A cycle of no length would divide 0 by 0 into the
    /// colours and widths: it stands at its end instead.
    /// </summary>
    public void AdvanceCycle(float deltaTime)
    {
        if (!isLaserActive) return;
        elapsedTime += deltaTime;
        if (elapsedTime > lifetime) elapsedTime = 0f;
        currentlifeTime = lifetime > 0f ? elapsedTime / lifetime : 1f;
    }

    public void UpdateColorAndWidth()
    {
        var c = currentlifeTime;
        var colors = laser.colorOptions;
        var start = colors.startColorGradient.Evaluate(c);
        if (laserMat is { } m)
        {
            m.SetColor("_TintColor", start);
            m.SetColor("_EndColor", (colors.onlyUseStartColor ? colors.startColorGradient : colors.endColorGradient).Evaluate(c));
            m.SetColor("_CoreColor", colors.coreColorGradient.Evaluate(c));
            var jitter = laser.noiseOptions.coreNoise;
            m.SetFloat("_CoreHighlight", colors.coreCurve.Evaluate(c) + (jitter > 0f ? Rng.Range(-jitter / 2f, jitter / 2f) : 0f));
        }
        if (IsAlive(line))
        {
            var sizes = laser.sizeOptions;
            line.startWidth = sizes.startWidthCurve.Evaluate(c);
            line.endWidth = (sizes.onlyStartWidth ? sizes.startWidthCurve : sizes.endWidthCurve).Evaluate(c);
        }
        if (laserTower)
        {
            // A dark tower shows no glow, so that it does not look armed.
            var glow = isLaserActive ? start : ClearWhite;
            if (IsAlive(topGlow)) topGlow.color = glow;
            if (IsAlive(baseGlow)) baseGlow.color = glow;
        }
    }

    /// <summary>The beam's colours go to transparent over <paramref name="time"/> seconds; it stays on and keeps tracing, unseen.</summary>
    public void FadeOutLaser(float time) => StartSequence(FadeOut(time));

    static readonly Color ClearWhite = new(1f, 1f, 1f, 0f);

    IEnumerator FadeOut(float time)
    {
        updatecolor = false;
        var speed = 1f / time;
        var progress = 0f;
        var tint = laserMat?.GetColor("_TintColor") ?? Color.Clear;
        var core = laserMat?.GetColor("_CoreColor") ?? Color.Clear;
        var impact = IsAlive(impactEffect) ? impactEffect.startColor : (ColorRange)Color.White;
        while (progress < 1f)
        {
            progress += Time.DeltaTime * speed;
            if (laserMat is { } m)
            {
                var faded = Color.Lerp(tint, Color.Clear, progress);
                m.SetColor("_TintColor", faded);
                m.SetColor("_EndColor", faded);
                m.SetColor("_CoreColor", Color.Lerp(core, Color.Clear, progress));
            }
            if (IsAlive(impactEffect))
                impactEffect.startColor = new ColorRange(Color.Lerp(impact.Min, ClearWhite, progress), Color.Lerp(impact.Max, ClearWhite, progress));
            yield return null;
        }
    }
}
