/*
 * Drives a window session's menus by queuing input and running frames, so that controls react
 * through the normal input path. Click by path looks the object up with Find and passes it to the
 * other Click.
 */
using Twinpath.Engine;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>Keys and clicks on the menus of a window session, as a person gives them, and objects of the scene found by path.</summary>
public static class MenuClicks
{
    public static void Press(WindowSession session, Key key)
    {
        // Press and release get a frame each, so the key is seen down before it is seen up.
        Input.QueueKey(key, true);
        session.Frames(1);
        Input.QueueKey(key, false);
        session.Frames(1);
    }

    public static void Click(WindowSession session, string path) => Click(session, Find(path));

    public static void Click(WindowSession session, GameObject control)
    {
        Assert.True(control.ActiveInHierarchy, $"'{control.Name}' is not on screen");
        // Layout must be current, or the click could land where the control used to be.
        UiSystem.Current.Layout();
        var rt = control.GetComponent<RectTransform>()!;
        var at = rt.GetComponentInParent<Canvas>()!.ToScreen(rt.CanvasRect.Center);
        Input.QueuePointerAtScreen(at, true);
        session.Frames(1);
        Input.QueuePointerAtScreen(at, false);
        session.Frames(1);
    }

    public static GameObject Find(string path)
    {
        // Splits only at the first slash: the first part names a root object, the rest is a path
        // below it. A missing root makes First throw.
        var parts = path.Split('/', 2);
        var root = Scenes.Active.RootObjects.First(o => o.Name == parts[0]);
        return parts.Length == 1 ? root : root.Transform.Find(parts[1])!.GameObject;
    }
}
