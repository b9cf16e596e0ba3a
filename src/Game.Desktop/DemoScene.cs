using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Text;
using Twinpath.Game;

namespace Twinpath.Desktop;

/// <summary>
/// A small still scene that shows what the desktop drawing can do: a floor of tiles and the
/// wanderer from the game's art (plain generated tiles when the art is missing), a sprite in
/// front of another, a beam and a plain line, a particle burst, a block half dissolved, a glowing
/// marker, and the camera's full-screen effects (all off; switch them on to see them). Every
/// position is a constant so window checks know where to look.
/// </summary>
public static class DemoScene
{
    public const float CameraSize = 8f;
    public static readonly Color Background = new(0.08f, 0.09f, 0.16f);
    public static readonly Color BackColor = new(0.9f, 0.2f, 0.15f);
    public static readonly Color FrontColor = new(0.15f, 0.35f, 0.95f);

    public static readonly Vector3 BackSpritePosition = new(-1f, 3f, 0f);
    public static readonly Vector3 FrontSpritePosition = new(0f, 2.5f, 0f);
    /// <summary>Covered by both sprites (each 2×2 units); the front one must show.</summary>
    public static readonly Vector3 OverlapPoint = new(-0.5f, 3f, 0f);
    public static readonly Vector3 BeamStart = new(-3.5f, -1.5f, 0f);
    public static readonly Vector3 BeamEnd = new(3.5f, -1.5f, 0f);
    public static readonly Vector3 LineStart = new(-3.5f, -3f, 0f);
    public static readonly Vector3 LineEnd = new(3.5f, -3f, 0f);
    public static readonly Color LineColor = new(1f, 0.85f, 0.1f);
    public static readonly Vector3 ParticlesPosition = new(2.6f, 5.6f, 0f);
    public static readonly Vector3 BlockPosition = new(-2.4f, -5.5f, 0f);
    /// <summary>The block is drawn only below this height.</summary>
    public const float BlockDissolveHeight = -5.5f;
    public static readonly Vector3 GlowPosition = new(2.4f, -5.5f, 0f);

    public static readonly Vector3 PlayerPosition = new(97f / 83f, 0f, 0f);
    public static readonly Vector3 RealBlockPosition = new(-97f / 83f, -1f, 0f);

    /// <summary>
    /// The interface of the demo: one label per script, each in a band of the screen given as
    /// fractions from the bottom, between the yellow line and the dissolving block, clear of the
    /// places the effect checks sample.
    /// </summary>
    public static readonly (string text, float bottom, float top)[] Labels =
    {
        ("Twinpath", 0.25f, 0.28f),
        ("Двойной путь", 0.22f, 0.25f),
        ("双生之路", 0.19f, 0.22f),
    };
    public const float LabelLeft = 0.36f, LabelRight = 0.66f;
    public static readonly Color LabelColor = new(1f, 0.3f, 0.85f);
    /// <summary>The demo's button, as fractions of the screen (left, bottom, right, top).</summary>
    public static readonly (float left, float bottom, float right, float top) ButtonRect = (0.12f, 0.85f, 0.25f, 0.92f);

    /// <summary>Pixels per picture unit at which the art looks sharp on the current screen.</summary>
    public static float ArtDensity => Screen.Height / (2f * CameraSize) / 83f;

    /// <summary>Builds the scene in the running engine; <paramref name="art"/> gives the game's sprites.</summary>
    public static Camera Build(SpriteLibrary? art = null)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = Background;
        cameraObject.AddComponent<Letterbox>().SetRatio(9f, 16f);
        foreach (var effect in new FullScreenEffect[]
                 {
                     new GreyScale(), new Vignette { MinRadius = 0.4f, MaxRadius = 1.1f, Saturation = 0.6f },
                     new Pincushion { Distortion = 1.2f, Adjustment = 1f }, new D2FogsPE { Color = new Color(0.85f, 0.9f, 1f, 0.9f), Density = 1.6f },
                     new GlowComposite { Intensity = 2.5f }, new RippleEffect(), new FadeOverlayEffect { opacity = 0.5f },
                 })
        {
            cameraObject.AddComponent(effect);
            effect.Enabled = false;
        }
        cameraObject.AddComponent<GlowPrePass>();

        BuildFloor(art);
        if (art?.Find("player-idle-down") is { } wanderer) Place("Wanderer", wanderer, PlayerPosition, "Player");
        if (art?.Find("block-day") is { } block) Place("Block", block, RealBlockPosition, "Game Objects");
        Square("Back sprite", BackSpritePosition, 2f, BackColor, "Game Objects", 0);
        Square("Front sprite", FrontSpritePosition, 2f, FrontColor, "Game Objects", 1);

        var beam = Line("Beam", BeamStart, BeamEnd, 0.5f, Color.White);
        beam.sharedMaterial = new Material("Laser");
        beam.Material.SetColor("_TintColor", new Color(1f, 0.2f, 0.3f));
        beam.Material.SetColor("_EndColor", new Color(1f, 0.5f, 0.1f));
        Line("Line", LineStart, LineEnd, 0.25f, LineColor);

        var dissolving = Square("Dissolving block", BlockPosition, 2f, new Color(0.75f, 0.55f, 0.3f), "Game Objects", 0);
        dissolving.sharedMaterial = new Material("Teleport");
        dissolving.Material.SetFloat("_Teleport", BlockDissolveHeight);

        var glow = Square("Glowing marker", GlowPosition, 1.2f, new Color(0.95f, 0.95f, 0.6f), "Game Objects", 0);
        glow.sharedMaterial = new Material("Glow");
        glow.Material.SetColor("_GlowColor", new Color(1f, 0.8f, 0.2f));
        glow.Material.SetFloat("_glowIntensity", 1.5f);

        BuildParticles();
        BuildInterface(art);
        return camera;
    }

    static void BuildInterface(SpriteLibrary? art)
    {
        var canvas = new GameObject("Interface");
        canvas.AddComponent<Canvas>();
        foreach (var (text, bottom, top) in Labels)
        {
            var label = new GameObject("Label " + text);
            label.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            var rect = label.AddComponent<RectTransform>();
            rect.anchorMin = new Vector2(LabelLeft, bottom);
            rect.anchorMax = new Vector2(LabelRight, top);
            rect.sizeDelta = Vector2.Zero;
            var t = label.AddComponent<TextLabel>();
            t.text = text;
            t.fontSize = 44f;
            t.color = LabelColor;
            t.horizontalAlignment = HorizontalAlignment.Center;
            t.verticalAlignment = VerticalAlignment.Middle;
        }
        var button = new GameObject("Button");
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var buttonRect = button.AddComponent<RectTransform>();
        buttonRect.anchorMin = new Vector2(ButtonRect.left, ButtonRect.bottom);
        buttonRect.anchorMax = new Vector2(ButtonRect.right, ButtonRect.top);
        buttonRect.sizeDelta = Vector2.Zero;
        var image = button.AddComponent<UiImage>();
        image.sprite = art?.Find("button-settings-rest") ?? white.Value;
        image.preserveAspect = true;
        button.AddComponent<Button>().targetGraphic = image;
    }

    static void BuildFloor(SpriteLibrary? art)
    {
        var light = art?.Find("tile-day") ?? TilePicture("tile light", new Color(0.36f, 0.52f, 0.42f));
        var dark = art?.Find("tile-pattern-day") ?? TilePicture("tile dark", new Color(0.28f, 0.42f, 0.36f));
        const float pitchX = 97f / 83f;
        // From the back row forward, so each row's front face lies under the row in front of it.
        for (var row = 7; row >= -7; row--)
        for (var col = -4; col <= 4; col++)
        {
            var tile = new GameObject($"Tile {col},{row}");
            tile.Transform.Position = new Vector3(col * pitchX, row, 0f);
            var r = tile.AddComponent<SpriteRenderer>();
            r.sprite = ((row + col) & 1) == 0 ? light : dark;
            r.drawLayer = "Tiles";
        }
    }

    static void Place(string name, Sprite sprite, Vector3 position, string layer)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.drawLayer = layer;
    }

    static Sprite TilePicture(string name, Color fill)
    {
        const int size = 64;
        var picture = new Picture(name, size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var edge = x < 3 || y < 3 || x >= size - 3 || y >= size - 3;
            var c = edge ? fill * 0.7f : fill;
            var i = (y * size + x) * 4;
            picture.Pixels[i] = Byte(c.r);
            picture.Pixels[i + 1] = Byte(c.g);
            picture.Pixels[i + 2] = Byte(c.b);
            picture.Pixels[i + 3] = 255;
        }
        return Sprite.Whole(name, picture, new Vector2(0.5f), size);
    }

    static readonly Lazy<Sprite> white = new(() =>
    {
        var picture = new Picture("white", 8, 8);
        Array.Fill(picture.Pixels, (byte)255);
        return Sprite.Whole("white", picture, new Vector2(0.5f), 8);
    });

    static SpriteRenderer Square(string name, Vector3 position, float size, Color color, string layer, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(size, size, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = white.Value;
        r.color = color;
        r.drawLayer = layer;
        r.orderInLayer = order;
        return r;
    }

    static LineRenderer Line(string name, Vector3 start, Vector3 end, float width, Color color)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        line.startPosition = start;
        line.endPosition = end;
        line.startWidth = line.endWidth = width;
        line.startColor = line.endColor = color;
        line.drawLayer = "Effects";
        return line;
    }

    static void BuildParticles()
    {
        var go = new GameObject("Particle burst");
        go.Transform.Position = ParticlesPosition;
        var p = go.AddComponent<ParticleSystem>();
        p.drawLayer = "Effects";
        p.shape = ParticleShape.Circle;
        p.shapeRadius = 0.2f;
        p.startSpeed = new FloatRange(0.5f, 1.5f);
        p.startLifetime = new FloatRange(1.5f, 2.5f);
        p.startSize = new FloatRange(0.25f, 0.5f);
        p.startColor = new ColorRange(new Color(1f, 0.9f, 0.4f), new Color(1f, 0.5f, 0.2f));
        p.emissionRate = 20f;
        p.bursts = [new ParticleBurst(0f, 40)];
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
