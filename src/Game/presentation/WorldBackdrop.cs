using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The backdrop behind the floor: the camera on this object, one depth below the level camera,
/// draws only the backdrop layer, over the whole window, so the backdrop shows around the floor
/// and fills the bars beside a boxed level. The level camera then draws over it without
/// clearing and leaves that layer out (and that of a sky gradient on this object). Every frame the backdrop of the world on screen shows.
/// The day's ground covers the whole view, so a sky gradient shows only in the second world: in
/// the day its camera rests and this camera clears to its own colour instead (a full-window
/// picture nobody sees costs as much as one that shows).
/// </summary>
public sealed class WorldBackdrop : Component
{
    [LevelData] public Camera? levelCamera;
    public string layerName = GameLayers.Backdrop;
    [LevelData] public GameObject? day;
    [LevelData] public GameObject? dusk;

    Camera? own;
    GradientBackground? sky;

    protected override void Awake()
    {
        own = GetComponent<Camera>();
        var layer = Layers.NameToLayer(layerName);
        if (!IsAlive(own) || !IsAlive(levelCamera) || layer < 0)
        {
            Log.Error($"WorldBackdrop on '{GameObject.Name}' needs its own camera, the level camera and the layer '{layerName}'");
            Enabled = false;
            return;
        }
        own.cullingMask = 1 << layer;
        own.depth = levelCamera.depth - 1f;
        levelCamera.cullingMask &= ~(1 << layer);
        // A sky gradient behind the backdrop lies in the world like any object: keep it off the level too.
        sky = GetComponent<GradientBackground>();
        if (IsAlive(sky)) levelCamera.cullingMask &= ~(1 << Math.Clamp(sky.gradientLayer, 0, 31));
        levelCamera.clearFlags = CameraClear.Nothing;
    }

    protected override void LateUpdate()
    {
        var world1 = CameraController.isWorld1Active;
        if (IsAlive(day) && day.ActiveSelf != world1) day.SetActive(world1);
        if (IsAlive(dusk) && dusk.ActiveSelf == world1) dusk.SetActive(!world1);
        if (IsAlive(sky) && sky.SkyCamera is { } skyCamera && skyCamera.Enabled == world1)
        {
            skyCamera.Enabled = !world1;
            own!.clearFlags = world1 ? CameraClear.SolidColor : CameraClear.Nothing;
        }
    }
}
