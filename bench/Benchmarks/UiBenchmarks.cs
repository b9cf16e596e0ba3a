using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinpath.Engine;
using Twinpath.Engine.Text;

namespace Twinpath.Benchmarks;

/// <summary>
/// The interface's work in one frame of a menu-sized screen: 120 images and 60 unchanged labels
/// laid out and listed for drawing, and a pointer hit test. Unchanged labels come from the text cache.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    HeadlessHost host = null!;
    readonly UiDrawList list = new();

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        for (var i = 0; i < 60; i++)
        {
            var card = Element(canvas, $"card {i}", new Vector2(0.5f, 0.5f), new Vector2(300, 120), new Vector2((i % 3 - 1) * 320, (i / 3 - 10) * 90));
            card.GameObject.AddComponent<UiImage>().color = new Color(0.05f, 0.05f, 0.1f, 0.75f);
            Element(card, "icon", new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(50, 0)).GameObject.AddComponent<UiImage>();
            var label = Element(card, "title", new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(40, 0)).GameObject.AddComponent<TextLabel>();
            label.text = i % 2 == 0 ? $"Level {i}" : $"Уровень {i}";
            label.fontStyle = TextStyle.AllCapitals;
        }
        UiSystem.Current.Build(list);  // draws every text once
    }

    static RectTransform Element(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, size, position);
        return rt;
    }

    [Benchmark]
    public int LayOutAndList()
    {
        UiSystem.Current.Build(list);
        return list.Vertices.Count;
    }

    [Benchmark]
    public Graphic? HitTest() => UiSystem.Current.Raycast(new Vector2(540, 960));
}
