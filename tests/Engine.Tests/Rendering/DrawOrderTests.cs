/*
 * Checks the order in which renderers are drawn: the layer decides first, then the order within
 * the layer, then depth, where the smaller z is in front. Each case builds two renderers on real
 * game objects and compares them through the shared comparer in both directions, then through keys
 * taken from them. The two routes must agree, so a change to one of them alone fails here.
 */
using System.Numerics;

namespace Twinpath.Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the host is made before Drawn
    /// adds any object and no case sees another's.
    /// </summary>
    readonly HeadlessHost host = new();

    /// <summary>
    /// Adds nothing to Renderer, so only the values set in Drawn can decide the order.
    /// </summary>
    sealed class Picture : Renderer;

    static Renderer Drawn(string layer, int order, float z)
    {
        var r = new GameObject($"{layer} {order} {z}").AddComponent<Picture>();
        r.drawLayer = layer;
        r.orderInLayer = order;
        r.Transform.Position = new Vector3(0f, 0f, z);
        return r;
    }

    public static TheoryData<string, string, int, float, string, int, float, int> Cases => new()
    {
        // why, then a (layer, order, z), b (layer, order, z), and +1 if a is drawn over b, -1 if under, 0 alike
        { "a later layer wins over a higher order", "Game Objects", 0, 0f, "Tiles", 50, 0f, 1 },
        { "an earlier layer loses to a lower order", "Tiles", 50, 0f, "Game Objects", -5, 0f, -1 },
        { "the layer wins over depth", "Effects", 0, 9f, "Player", 0, -9f, 1 },
        { "in one layer a higher order wins over depth", "Game Objects", 21, 5f, "Game Objects", 20, -5f, 1 },
        { "in one layer a lower order loses", "Game Objects", 11, 0f, "Game Objects", 20, 0f, -1 },
        { "at one order the smaller z is in front", "Game Objects", 20, -0.01f, "Game Objects", 20, 0f, 1 },
        { "at one order a greater z is further back", "Game Objects", 20, 0.01f, "Game Objects", 20, 0f, -1 },
        { "a layer the table lacks is drawn as the default one", "No Such Layer", 3, 0f, "Default", 3, 0f, 0 },
        { "so it is over the tiles", "No Such Layer", 0, 0f, "Tiles", 9, 0f, 1 },
        { "alike", "Tiles", 1, 0f, "Tiles", 1, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Layer_then_order_then_depth_decide(string why, string layerA, int orderA, float zA, string layerB, int orderB, float zB, int expected)
    {
        var a = Drawn(layerA, orderA, zA);
        var b = Drawn(layerB, orderB, zB);

        // Only the sign counts, since a comparer may return any positive or negative number. For
        // "Tiles" 50 against "Game Objects" -5 this expects -1, and +1 with the two swapped.
        Assert.True(expected == Math.Sign(DrawOrder.Instance.Compare(a, b)), why);
        Assert.True(-expected == Math.Sign(DrawOrder.Instance.Compare(b, a)), why);
        Assert.True(expected == Math.Sign(DrawOrder.Compare(DrawOrder.Key.Of(a), DrawOrder.Key.Of(b))), why);
    }
}
