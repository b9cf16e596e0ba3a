using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Presentation;

/// <summary>
/// A level camera like the scenes build it: camera, letterbox, vignette and lens distortion on
/// one object with the controller, two anchors a world apart, and optionally a player.
/// </summary>
public sealed class CameraRig
{
    public static readonly Vector3 World1Anchor = new(0f, 2f, 0f);
    public static readonly Vector3 World2Anchor = new(GameManager.DIST_BTW_WORLD, 2f, 0f);

    public HeadlessHost Host { get; }
    public GameObject Object { get; }
    public Camera Camera { get; }
    public Letterbox Letterbox { get; }
    public Vignette Vignette { get; }
    public Pincushion Pincushion { get; }
    public CameraController Controller { get; }
    public Player? Player { get; private set; }

    public CameraRig(int screenWidth = 1080, int screenHeight = 1920, float orthographicSize = 10f, bool orthoSizeOnAwake = true, Vector3? playerAt = null)
    {
        Host = new HeadlessHost();
        Screen.Set(screenWidth, screenHeight);

        if (playerAt is { } at) AddPlayer(at);

        Object = GameObject.CreateDormant("Main Camera");
        Object.Tag = Camera.MainCameraTag;
        Camera = Object.AddComponent<Camera>();
        Camera.orthographicSize = orthographicSize;
        Letterbox = Object.AddComponent<Letterbox>();
        Vignette = Object.AddComponent<Vignette>();
        Pincushion = Object.AddComponent<Pincushion>();
        Controller = Object.AddComponent<CameraController>();
        Controller.orthoSizeOnAwake = orthoSizeOnAwake;
        Controller.myCam = Camera;
        Controller.forcedRatio = Letterbox;
        Controller.vignette = Vignette;
        Controller.pincushion = Pincushion;
        Controller.camPosWorld1 = Anchor("World 1 camera place", World1Anchor);
        Controller.camPosWorld2 = Anchor("World 2 camera place", World2Anchor);
    }

    /// <summary>Brings the camera to life (its aspect handling runs now) and runs its first frame.</summary>
    public CameraRig Spawn()
    {
        Object.Spawn();
        Host.Step();
        return this;
    }

    public Player AddPlayer(Vector3 at)
    {
        var go = new GameObject("Player") { Tag = Const.TAG.Player };
        go.Transform.Position = at;
        Player = go.AddComponent<Player>();
        return Player;
    }

    static Transform Anchor(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.Transform;
    }
}
