/*
 * Checks that WorldRenderer collects a frame in the order of a plain stable sort by DrawOrder.
 * Four hundred renderers get random layers, orders and depths from few values, so ties are common,
 * and some are hidden or inactive.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop.Tests.Drawing;

public class DrawSortTests
{
    [Fact]
    public void Frame_order_follows_the_draw_order_rule_with_creation_order_for_ties()
    {
        var host = new HeadlessHost(seed: 11);
        var layers = new[] { "Background", "Tiles", "Default", "Player", "Effects" };
        var made = new List<Renderer>();
        for (var i = 0; i < 400; i++)
        {
            var go = new GameObject("r" + i);
            go.Transform.Position = new Vector3(0f, 0f, Rng.Range(0, 3));
            var r = i % 3 == 0 ? (Renderer)go.AddComponent<LineRenderer>() : go.AddComponent<SpriteRenderer>();
            r.drawLayer = layers[Rng.Range(0, layers.Length)];
            r.orderInLayer = Rng.Range(-1, 2);
            // Hidden renderers and inactive objects put gaps in the list that collecting must
            // skip.
            if (i % 17 == 0) r.visible = false;
            if (i % 29 == 0) go.SetActive(false);
            made.Add(r);
        }
        host.Step();

        WorldRenderer.CollectFrame();

        // The index after filtering still follows creation order, so it settles ties as the rule
        // demands.
        var expected = made.Where(r => r.IsDrawn)
            .Select((r, i) => (r, i)).OrderBy(p => p.r, DrawOrder.Instance).ThenBy(p => p.i).Select(p => p.r).ToList();
        Assert.Equal(expected.Select(r => r.GameObject.Name), WorldRenderer.Collected.Select(r => r.GameObject.Name));
    }
}
