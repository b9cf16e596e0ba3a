using System.Collections;
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// Shakes the camera for <see cref="shakeDuration"/> each time it is enabled (deaths, quakes,
/// door slams), optionally pulsing the zoom and playing the earthquake sound. Disabling it puts
/// the camera back exactly where and as large as it was at enabling. With reduced motion the
/// shake keeps its length and its sound but moves nothing.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>The quake sound is told to play its ending this long before the shake's length is up.</summary>
    const float QuakeEndingLead = 0.4f;

    public bool enableOrthoControl;
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public bool enableQuakeSFX;
    public float shake { get; private set; }
    public Camera? myCam;

    Vector3 originalPos;
    float originalOrthoSize;
    bool isPlaying;
    EventInstance earthquakeSFX;

    /// <summary>The earthquake sound of the running shake; an empty handle before the first.</summary>
    public EventInstance EarthquakeSFX => earthquakeSFX;

    protected override void Awake()
    {
        if (camTransform == null) camTransform = Transform;
        if (myCam == null) myCam = GetComponent<Camera>();
    }

    protected override void OnEnable()
    {
        originalPos = camTransform!.LocalPosition;
        shake = shakeDuration;
        if (IsAlive(myCam)) originalOrthoSize = myCam.orthographicSize;
    }

    protected override void Update()
    {
        if (shake > 0f)
        {
            if (!isPlaying && enableQuakeSFX) StartSequence(Earthquake());
            var offset = ComfortOptions.ReduceMotion ? Vector2.Zero : Rng.InsideUnitCircle * shakeAmount;
            camTransform!.LocalPosition = new Vector3(originalPos.X + offset.X, originalPos.Y + offset.Y, originalPos.Z);
            if (enableOrthoControl && IsAlive(myCam))
                myCam.orthographicSize = originalOrthoSize * (1f - MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)));
            shake -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shake = 0f;
            camTransform!.LocalPosition = originalPos;
            if (enableOrthoControl && IsAlive(myCam)) myCam.orthographicSize = originalOrthoSize;
        }
    }

    protected override void OnDisable()
    {
        camTransform!.LocalPosition = originalPos;
        if (IsAlive(myCam)) myCam.orthographicSize = originalOrthoSize;
    }

    /// <summary>The player's death: where the main camera has both a ripple and a shake, ripple at the spot (not with reduced motion) and shake.</summary>
    internal static void RippleAndShakeMainCamera(Vector3 at)
    {
        var cam = Camera.Main;
        if (!IsAlive(cam)) return;
        var ripple = cam.GetComponent<RippleEffect>();
        var shake = cam.GetComponent<CameraShake>();
        if (!IsAlive(ripple) || !IsAlive(shake)) return;
        var viewport = cam.WorldToViewportPoint(at);
        if (!ComfortOptions.ReduceMotion) ripple.Emit(new Vector2(viewport.X, viewport.Y));
        shake.Enabled = true;
    }

    IEnumerator Earthquake()
    {
        isPlaying = true;
        earthquakeSFX = Audio.Play(Audio.SFX.earthquake);
        yield return Wait.Seconds(shake - QuakeEndingLead);

        earthquakeSFX.SetParameter(Audio.PARAM.end, 1f);

        while (Audio.Playing(earthquakeSFX)) yield return null;
        Audio.Stop(earthquakeSFX, false);
        isPlaying = false;
    }
}
