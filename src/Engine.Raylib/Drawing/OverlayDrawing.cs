using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Draws the engine's screen overlays (fader, wipes) over everything else, the one with the
/// lowest depth last so that it is in front. A picture that a camera renders into shows that
/// camera's live target (the texture cache hands it out).
/// </summary>
public static class OverlayDrawing
{
    static readonly List<ScreenOverlay> overlays = new();

    public static void Draw()
    {
        overlays.Clear();
        var shown = ScreenOverlay.Shown;
        for (var i = 0; i < shown.Count; i++) // by index: the list's interface would box an enumerator
            if (shown[i].IsDrawn) overlays.Add(shown[i]);
        if (overlays.Count == 0) return;
        overlays.Sort(static (a, b) => b.depth.CompareTo(a.depth));
        float w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
        foreach (var o in overlays)
        {
            var texture = o.picture is null ? Rlgl.GetTextureIdDefault() : TextureCache.Get(o.picture).Id;
            var c = o.color;
            QuadBatch.Rect(texture, 0f, 0f, w, h, new Raylib_cs.Color((byte)(c.r * 255f), (byte)(c.g * 255f), (byte)(c.b * 255f), (byte)(c.a * 255f)));
        }
        QuadBatch.Flush();
    }
}
