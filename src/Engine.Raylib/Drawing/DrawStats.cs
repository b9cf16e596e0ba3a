namespace Twinpath.Engine.Raylib;

/// <summary>What the last drawn frame cost: GPU draw calls issued by our drawing, and quads drawn.</summary>
public static class DrawStats
{
    public static int DrawCalls { get; private set; }
    public static int Quads { get; private set; }
    public static int LastFrameDrawCalls { get; private set; }
    public static int LastFrameQuads { get; private set; }

    internal static void CountDrawCall() => DrawCalls++;
    internal static void CountQuad() => Quads++;

    internal static void EndFrame()
    {
        LastFrameDrawCalls = DrawCalls;
        LastFrameQuads = Quads;
        DrawCalls = 0;
        Quads = 0;
    }
}
