using Raylib_cs;
using Twinpath.Engine.Text;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Draws the interface over the finished world picture, in window pixels: every canvas's
/// triangles as the engine lists them (pictures through the <see cref="TextureCache"/>, plain
/// colours with raylib's white texture), clipped by masks; texts that no installed font could
/// draw go out in raylib's built-in font as a last resort. Texts unused for a while give their
/// textures back.
/// </summary>
public static class UiRenderer
{
    static readonly UiDrawList list = new();
    static TextCache? hooked;

    public static void Draw()
    {
        if (Runtime.Current.GetSystem<UiSystem>() is not { } ui) return;
        if (hooked != TextCache.Shared)
        {
            hooked = TextCache.Shared;
            hooked.Dropped += TextureCache.Forget;
        }

        ui.Build(list);
        Rlgl.DrawRenderBatchActive();
        Rect? clip = null;
        var items = list.Items;
        for (var i = 0; i < items.Count; i++) // by index: the list's interface would box an enumerator
        {
            var item = items[i];
            if (clip != item.Clip)
            {
                Rlgl.DrawRenderBatchActive();
                Scissor(item.Clip);
                clip = item.Clip;
            }
            if (item.BuiltInText is { } text) DrawBuiltIn(item, text);
            else DrawTriangles(item);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        TextCache.Shared.Sweep();
    }

    static void DrawTriangles(UiDrawItem item)
    {
        var texture = item.Picture is { } picture ? TextureCache.Get(picture).Id : Rlgl.GetTextureIdDefault();
        DrawStats.CountDrawCall();
        var vertices = list.Vertices;
        for (var i = item.Start; i < item.Start + item.Count; i += 3)
        {
            // rlgl batches quads; a triangle goes out as a quad whose last corner repeats, which
            // keeps the batch in one mode (a mode change would also drop the texture).
            if (Rlgl.CheckRenderBatchLimit(4)) DrawStats.CountDrawCall();
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Corner(vertices[i]);
            Corner(vertices[i + 1]);
            Corner(vertices[i + 2]);
            Corner(vertices[i + 2]);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    static void Corner(UiVertex v)
    {
        Rlgl.Color4ub(Byte(v.Color.r), Byte(v.Color.g), Byte(v.Color.b), Byte(v.Color.a));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    static void DrawBuiltIn(UiDrawItem item, string text)
    {
        var c = item.TextColor;
        var size = MathF.Max(item.TextSize, 10f);
        Raylib_cs.Raylib.DrawTextEx(Raylib_cs.Raylib.GetFontDefault(), text, item.TextPosition, size, size / 10f,
            new Raylib_cs.Color(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a)));
        DrawStats.CountDrawCall();
    }

    /// <summary>Clips to a rectangle given in window pixels from the top; the back buffer counts rows from the bottom.</summary>
    static void Scissor(Rect r)
    {
        Rlgl.EnableScissorTest();
        var height = Raylib_cs.Raylib.GetRenderHeight();
        Rlgl.Scissor((int)MathF.Floor(r.X), (int)MathF.Floor(height - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
