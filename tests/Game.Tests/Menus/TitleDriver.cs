using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Menus;

/// <summary>
/// The shipped title in a headless host, driven as a person would: keys, and clicks at the
/// screen point of a control. Objects are found by their path from a scene root ("Menu Canvas/Main Panel/Buttons/Continue").
/// </summary>
public sealed class TitleDriver
{
    public HeadlessHost Host { get; }

    public TitleDriver(HeadlessHost host) => Host = host;

    /// <summary>The title from a store as given (empty by default), with the splash still up.</summary>
    public static TitleDriver Open(Action? prepareStore = null)
    {
        var host = ShippedGame.Host();
        prepareStore?.Invoke();
        Assert.True(host.LoadScene(GameContent.MenuScene));
        host.Step(2);
        return new TitleDriver(host);
    }

    /// <summary>Presses and lets go of a key; runs two frames.</summary>
    public void Key(Key key)
    {
        Host.KeyDown(key);
        Host.Step();
        Host.KeyUp(key);
        Host.Step();
    }

    /// <summary>Dismisses the splash and lets the title settle.</summary>
    public void PastSplash()
    {
        Key(Engine.Key.Space);
        Settle();
    }

    /// <summary>Lets panel animations and fades end.</summary>
    public void Settle(float seconds = 1f) => Host.RunSeconds(seconds);

    public static GameObject Find(string path)
    {
        var parts = path.Split('/', 2);
        var root = Scenes.Active.RootObjects.Concat(Runtime.Current.Scenes.KeptObjects).FirstOrDefault(o => o.Name == parts[0])
                   ?? throw new Xunit.Sdk.XunitException($"no root object '{parts[0]}'");
        if (parts.Length == 1) return root;
        return root.Transform.Find(parts[1])?.GameObject ?? throw new Xunit.Sdk.XunitException($"no object '{path}'");
    }

    public static bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>Clicks the control at its centre on screen, as the pointer would; runs two frames.</summary>
    public void Click(string path) => Click(Find(path));

    public void Click(GameObject control)
    {
        Assert.True(control.ActiveInHierarchy, $"'{control.Name}' is not on screen");
        var screen = ScreenPoint(control);
        Host.PressScreen(screen);
        Host.Step();
        Host.ReleaseScreen(screen);
        Host.Step();
    }

    public static Vector2 ScreenPoint(GameObject control)
    {
        UiSystem.Current.Layout();
        var rt = control.GetComponent<RectTransform>()!;
        return rt.GetComponentInParent<Canvas>()!.ToScreen(rt.CanvasRect.Center);
    }

    /// <summary>Drags the pointer from one screen point to another over <paramref name="seconds"/>, a step a frame.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds / Host.FrameTime));
        Host.PressScreen(from);
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.QueuePointerAtScreen(Vector2.Lerp(from, to, i / (float)frames), down: null);
            Host.Step();
        }
        Host.ReleaseScreen(to);
        Host.Step();
    }
}
