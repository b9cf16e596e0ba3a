using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A gradient from <see cref="topColor"/> at the top of the window to <see cref="bottomColor"/> at
/// its bottom, behind everything the camera on this object draws: a camera of its own, one depth
/// below, draws only <see cref="gradientLayer"/>, where a plane fills its default view (a 60°
/// perspective at the origin, the plane 1 unit in front). This camera then clears nothing and
/// leaves that layer out. The plane's colours are a picture of the blend, sampled smoothly.
/// </summary>
public sealed class GradientBackground : Component
{
    /// <summary>Rows of the blend's picture: enough that no step shows on a 4K-tall window.</summary>
    const int BlendRows = 256;
    /// <summary>Half the plane's height: tan 30°, the half height of a 60° view at 1 unit.</summary>
    const float HalfHeight = 0.577f;
    const float HalfWidth = 100f;

    public Color topColor = Color.Blue;
    public Color bottomColor = Color.White;
    /// <summary>The shader kind the plane is drawn with.</summary>
    [LevelData] public string shader = "Sprite";
    public int gradientLayer = 7;

    /// <summary>The camera that draws the gradient (made on wake).</summary>
    public Camera? SkyCamera { get; private set; }

    protected override void Awake()
    {
        gradientLayer = Math.Clamp(gradientLayer, 0, 31);
        var own = GetComponent<Camera>();
        if (!IsAlive(own))
        {
            Log.Error("Must attach GradientBackground script to the camera");
            return;
        }
        own.clearFlags = CameraClear.Nothing;
        own.cullingMask &= ~(1 << gradientLayer);

        var cam = new GameObject("Gradient Cam").AddComponent<Camera>();
        cam.orthographic = false;
        cam.depth = own.depth - 1f;
        cam.cullingMask = 1 << gradientLayer;
        SkyCamera = cam;

        var plane = new GameObject("Gradient Plane") { Layer = gradientLayer };
        plane.Transform.Position = new Vector3(0f, 0f, 1f);
        plane.Transform.LocalScale = new Vector3(2f * HalfWidth, 2f * HalfHeight / BlendRows, 1f);
        var picture = plane.AddComponent<SpriteRenderer>();
        picture.sprite = Blend(topColor, bottomColor);
        picture.sharedMaterial = new Material(shader);
    }

    static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>One pixel wide, <see cref="BlendRows"/> tall, top row <paramref name="top"/>; one unit wide and one unit per row.</summary>
    static Sprite Blend(Color top, Color bottom)
    {
        var picture = new Picture("sky gradient", 1, BlendRows);
        for (var y = 0; y < BlendRows; y++)
        {
            var c = Color.Lerp(top, bottom, y / (BlendRows - 1f));
            var i = y * 4;
            picture.Pixels[i] = ToByte(c.r);
            picture.Pixels[i + 1] = ToByte(c.g);
            picture.Pixels[i + 2] = ToByte(c.b);
            picture.Pixels[i + 3] = ToByte(c.a);
        }
        return Sprite.Whole("sky gradient", picture, new Vector2(0.5f), 1f);
    }
}
