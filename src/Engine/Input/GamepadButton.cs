namespace Twinpath.Engine;

/// <summary>
/// The buttons of a gamepad by their place, not their printed letter: the face buttons are named
/// by compass point (south is A on one maker's pad, the cross on another's).
/// </summary>
public enum GamepadButton
{
    FaceSouth, FaceEast, FaceWest, FaceNorth,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
    Select, Start,
}
