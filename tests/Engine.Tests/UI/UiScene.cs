using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.UI;

/// <summary>Small interface fixtures: a canvas and elements placed on it, and the screen point of an element.</summary>
static class UiScene
{
    public static Canvas Canvas(string name = "canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element anchored at one point of its parent, with an image that takes the pointer.</summary>
    public static RectTransform Box(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, size, position);
        go.AddComponent<UiImage>();
        return rt;
    }

    public static T With<T>(this RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    /// <summary>The screen pixel at the centre of an element, as laid out now.</summary>
    public static Vector2 ScreenCentre(RectTransform rt)
    {
        UiSystem.Current.Layout();
        return rt.GetComponentInParent<Canvas>()!.ToScreen(rt.CanvasRect.Center);
    }

    public static void Press(Vector2 screen) => Input.QueuePointerAtScreen(screen, down: true);
    public static void Move(Vector2 screen) => Input.QueuePointerAtScreen(screen, down: null);
    public static void Release(Vector2 screen) => Input.QueuePointerAtScreen(screen, down: false);
}
