using System.Numerics;
using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Draws the world for one camera: every drawn renderer the camera's layer mask lets through,
/// sorted by <see cref="DrawOrder"/> (ties by creation order), through its material's shader.
/// Kinds of renderer other than sprites, lines and particles draw through <see cref="RegisterDrawer{T}"/>.
/// </summary>
public static class WorldRenderer
{
    static readonly List<Renderer> all = new();
    static readonly List<Renderer> visible = new();
    static readonly Dictionary<Type, Action<Renderer>> drawers = new()
    {
        [typeof(SpriteRenderer)] = r => SpriteDrawing.Draw((SpriteRenderer)r),
        [typeof(LineRenderer)] = r => LineDrawing.Draw((LineRenderer)r),
        [typeof(ParticleSystem)] = r => ParticleDrawing.Draw((ParticleSystem)r),
    };

    /// <summary>A renderer's <see cref="DrawOrder.Key"/>, taken once per frame, and its creation order for ties.</summary>
    readonly record struct SortKey(DrawOrder.Key Key, long Created, Renderer Renderer);

    static SortKey[] keys = new SortKey[256];

    static readonly Comparison<SortKey> byKey = (a, b) =>
    {
        var c = DrawOrder.Compare(a.Key, b.Key);
        return c != 0 ? c : a.Created.CompareTo(b.Created);
    };

    /// <summary>Lets another kind of renderer (particles, meshes) be drawn in the world's order.</summary>
    public static void RegisterDrawer<T>(Action<T> draw) where T : Renderer => drawers[typeof(T)] = r => draw((T)r);

    /// <summary>Gathers the frame's drawn renderers once for all cameras.</summary>
    public static void CollectFrame()
    {
        all.Clear();
        var scenes = Runtime.Current.Scenes;
        Collect(scenes.Active.RootObjects);
        Collect(scenes.KeptObjects);
        all.RemoveAll(r => !r.IsDrawn);
        if (keys.Length < all.Count) keys = new SortKey[all.Count * 2];
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            keys[i] = new SortKey(DrawOrder.Key.Of(r), r.CreationIndex, r);
        }
        keys.AsSpan(0, all.Count).Sort(byKey); // Array.Sort with a comparer makes a delegate each time
        for (var i = 0; i < all.Count; i++) all[i] = keys[i].Renderer;
        Array.Clear(keys, 0, all.Count);
    }

    static readonly Stack<Transform> walk = new();

    /// <summary>The renderers of active objects under <paramref name="roots"/> (an inactive object's children are inactive too).</summary>
    static void Collect(IReadOnlyList<GameObject> roots)
    {
        for (var i = roots.Count - 1; i >= 0; i--) walk.Push(roots[i].Transform);
        while (walk.Count > 0)
        {
            var t = walk.Pop();
            var go = t.GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            go.GetComponents(all, append: true);
            for (var i = t.ChildCount - 1; i >= 0; i--) walk.Push(t.GetChild(i));
        }
    }

    /// <summary>The renderers of the last <see cref="CollectFrame"/>, in drawing order.</summary>
    public static IReadOnlyList<Renderer> Collected => all;

    /// <summary>The collected renderers the camera sees, in drawing order.</summary>
    public static List<Renderer> VisibleTo(Camera camera) // a list, so walking it boxes no enumerator
    {
        visible.Clear();
        foreach (var r in all)
            if (camera.Sees(r.GameObject.Layer)) visible.Add(r);
        return visible;
    }

    /// <summary>Draws into the current target with the camera's view; <paramref name="flipY"/> for top-down targets.</summary>
    public static void Draw(Camera camera, ScreenRect rect, bool flipY)
    {
        BeginCamera(camera, rect, flipY);
        foreach (var r in VisibleTo(camera))
        {
            if (!drawers.TryGetValue(r.GetType(), out var draw)) continue;
            QuadBatch.Use(ShaderFor(r.sharedMaterial), r.sharedMaterial);
            draw(r);
        }
        QuadBatch.Use(null, null);
        QuadBatch.Flush();
    }

    /// <summary>Sets the view, projection and viewport of a camera for the current target.</summary>
    public static void BeginCamera(Camera camera, ScreenRect rect, bool flipY)
    {
        QuadBatch.Flush();
        var viewProjection = camera.ViewProjection;
        if (flipY) viewProjection *= Matrix4x4.CreateScale(1f, -1f, 1f);
        var x = (int)MathF.Round(rect.X);
        var w = (int)MathF.Round(rect.Width);
        var h = (int)MathF.Round(rect.Height);
        var yRow = flipY ? (int)MathF.Round(rect.Y) : (int)MathF.Round(camera.TargetSize.Y - rect.Y - rect.Height);
        Rlgl.Viewport(x, yRow, w, h);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>"Sprite" without values draws with the plain shader, which keeps the common case in one batch.</summary>
    internal static ShaderProgram? ShaderFor(Material material) =>
        material.Shader == "Sprite" && material.Floats.Count == 0 && material.Colors.Count == 0 && material.Textures.Count == 0
            ? null
            : ShaderLibrary.Get(material.Shader);

    internal static Raylib_cs.Color ToRaylib(Color c) =>
        new(RenderTargets.ToByte(c.r), RenderTargets.ToByte(c.g), RenderTargets.ToByte(c.b), RenderTargets.ToByte(c.a));
}
