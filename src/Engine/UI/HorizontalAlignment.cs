/*
 * Sets where a label's text sits across its rectangle.
 */
namespace Twinpath.Engine;

/// <summary>
/// Left is zero, so it is the default.
/// </summary>
public enum HorizontalAlignment { Left, Center, Right }
