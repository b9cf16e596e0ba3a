using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// A view into the world. It looks along its object's forward axis (+z), orthographic (with
/// <see cref="orthographicSize"/> = half the visible height in world units) or perspective (with a
/// vertical <see cref="fieldOfView"/> in degrees). Cameras draw in order of <see cref="depth"/>
/// (lowest first) into their <see cref="viewport"/> of the screen, or into
/// <see cref="targetPicture"/> when one is set, showing only objects whose layer bit is in
/// <see cref="cullingMask"/>.
/// <para>Screen points are pixels from the top left of the picture the camera draws into, like
/// <see cref="Input.PointerScreen"/>; their z is the distance in front of the camera.</para>
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The enabled cameras of one runtime, in enabling order.</summary>
    sealed class EnabledCameras : List<Camera>;

    public bool orthographic = true;
    public float orthographicSize = 5f;
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public ViewportRect viewport = ViewportRect.Full;
    public CameraClear clearFlags = CameraClear.SolidColor;
    public Color backgroundColor = new(0.1f, 0.1f, 0.12f, 1f);
    [LayerMask] public int cullingMask = Layers.Everything;

    /// <summary>Draw into this picture instead of the screen (the picture then shows what the camera sees).</summary>
    public Picture? targetPicture;

    Matrix4x4? customProjection;
    Letterbox? letterbox;
    Runtime? owner;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; none without cameras.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Runtime.Current.State<EnabledCameras>())
            {
                if (!c || !c.IsActiveAndEnabled) continue;
                if (c.CompareTag(MainCameraTag)) return c;
                if (!IsAlive(first)) first = c;
            }
            return first;
        }
    }

    /// <summary>The enabled cameras of the running engine in drawing order (depth, then enabling order).</summary>
    public static List<Camera> AllEnabled()
    {
        var list = new List<Camera>();
        AllEnabled(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with <see cref="AllEnabled()"/> without making a list (drawn every frame).</summary>
    public static void AllEnabled(List<Camera> into)
    {
        into.Clear();
        foreach (var c in Runtime.Current.State<EnabledCameras>())
        {
            if (!c || !c.IsActiveAndEnabled) continue;
            // Stable: cameras of equal depth draw in the order they were enabled.
            var at = into.Count;
            while (at > 0 && into[at - 1].depth > c.depth) at--;
            into.Insert(at, c);
        }
    }

    protected override void OnEnable()
    {
        owner = Runtime.Current;
        owner.State<EnabledCameras>().Add(this);
        Input.ScreenToWorld = MainScreenToWorld;
        Input.WorldToScreen = MainWorldToScreen;
    }

    protected override void OnDisable() => owner?.State<EnabledCameras>().Remove(this);

    static Vector2 MainScreenToWorld(Vector2 screen) => Main is { } cam ? cam.ScreenToWorldOnPlane(screen).XY() : screen;

    static Vector2 MainWorldToScreen(Vector2 world)
    {
        if (Main is not { } cam) return world;
        var s = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The letterbox on this camera's object, if enabled.</summary>
    public Letterbox? Letterbox
    {
        get
        {
            if (!IsAlive(letterbox)) letterbox = GetComponent<Letterbox>();
            return IsAlive(letterbox) && letterbox.IsActiveAndEnabled ? letterbox : null;
        }
    }

    /// <summary>Width and height in pixels of what the camera draws into: its picture, or its runtime's screen.</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (targetPicture is { } p) return new Vector2(p.Width, p.Height);
            var (width, height) = Screen.SizeOf(owner ?? Runtime.Current);
            return new Vector2(width, height);
        }
    }

    /// <summary>The rectangle the camera fills, in pixels from the top left, after the letterbox.</summary>
    public ScreenRect PixelRect
    {
        get
        {
            var size = TargetSize;
            var v = viewport;
            var rect = new ScreenRect(v.X * size.X, (1f - v.Y - v.Height) * size.Y, v.Width * size.X, v.Height * size.Y);
            return Letterbox is { } box ? box.Fit(rect) : rect;
        }
    }

    public float Aspect => PixelRect.Aspect;

    public static Matrix4x4 OrthographicMatrix(float size, float aspect, float near, float far) =>
        Matrix4x4.CreateOrthographic(2f * size * aspect, 2f * size, near, far);

    public static Matrix4x4 PerspectiveMatrix(float fieldOfViewDegrees, float aspect, float near, float far) =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfViewDegrees * MathF.PI / 180f, aspect, near, far);

    /// <summary>
    /// View space to clip space. Computed from the fields unless set (as the projection blender
    /// does); <see cref="ResetProjectionMatrix"/> returns to the computed one.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => customProjection ?? (orthographic
            ? OrthographicMatrix(orthographicSize, Aspect, nearClipPlane, farClipPlane)
            : PerspectiveMatrix(fieldOfView, Aspect, nearClipPlane, farClipPlane));
        set => customProjection = value;
    }

    public bool HasCustomProjection => customProjection.HasValue;

    public void ResetProjectionMatrix() => customProjection = null;

    /// <summary>World to view space: the camera at the origin looking down −z (so +z in front of it maps there).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>Whether an object on <paramref name="layer"/> is drawn by this camera.</summary>
    public bool Sees(int layer) => layer is >= 0 and < 32 && (cullingMask & (1 << layer)) != 0;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        var w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        var rect = PixelRect;
        var distance = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3(rect.X + (ndc.X + 1f) * 0.5f * rect.Width, rect.Y + (1f - ndc.Y) * 0.5f * rect.Height, distance);
    }

    /// <summary>The world point under a screen pixel at <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (origin, direction) = ScreenRay(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        var along = Vector3.Dot(direction, forward);
        if (MathF.Abs(along) < 1e-7f) return origin;
        var t = (screen.Z - Vector3.Dot(origin - Transform.Position, forward)) / along;
        return origin + direction * t;
    }

    /// <summary>The world point under a screen pixel on the plane z = <paramref name="planeZ"/> (where 2D play happens).</summary>
    public Vector3 ScreenToWorldOnPlane(Vector2 screen, float planeZ = 0f)
    {
        var (origin, direction) = ScreenRay(screen);
        if (MathF.Abs(direction.Z) < 1e-7f) return origin with { Z = planeZ };
        var t = (planeZ - origin.Z) / direction.Z;
        return origin + direction * t;
    }

    /// <summary>Viewport points are fractions of the camera's rectangle from its bottom left.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => ScreenToWorldPoint(ViewportToScreenPoint(viewportPoint));

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var rect = PixelRect;
        return new Vector3(rect.X + viewportPoint.X * rect.Width, rect.Y + (1f - viewportPoint.Y) * rect.Height, viewportPoint.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var rect = PixelRect;
        return new Vector3((s.X - rect.X) / rect.Width, 1f - (s.Y - rect.Y) / rect.Height, s.Z);
    }

    (Vector3 origin, Vector3 direction) ScreenRay(Vector2 screen)
    {
        var rect = PixelRect;
        var ndcX = (screen.X - rect.X) / rect.Width * 2f - 1f;
        var ndcY = 1f - (screen.Y - rect.Y) / rect.Height * 2f;
        Matrix4x4.Invert(ViewProjection, out var inverse);
        var near = Unproject(new Vector4(ndcX, ndcY, 0f, 1f), inverse);
        var far = Unproject(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        var direction = far - near;
        return (near, direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Transform.Forward);
    }

    static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
