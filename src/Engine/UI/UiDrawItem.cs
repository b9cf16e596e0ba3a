using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// A run of interface triangles that share one picture (none: plain colour) and one clip
/// rectangle, or, where no font could draw a text, that text for the backend's own font.
/// </summary>
public readonly record struct UiDrawItem(Picture? Picture, Rect Clip, int Start, int Count, string? BuiltInText = null, Vector2 TextPosition = default, float TextSize = 0f, Color TextColor = default);
