using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Sets an interface control's value without running its change handlers, to show a stored setting.</summary>
public static class UIEventSyncExtensions
{
    public static void SetValue(this Toggle toggle, bool value) => toggle.SetIsOnWithoutNotify(value);
}
