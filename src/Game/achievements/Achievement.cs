using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// One achievement: its key in the store (the name of its <see cref="AchievementID"/>), the door
/// whose return to the menu completes its chapter (a number no return uses for the others), the
/// text keys of its title and description, the glow of its card and its icon.
/// </summary>
public sealed record Achievement(string id, int door, string title, string description, Color frameColor, Sprite? icon);
