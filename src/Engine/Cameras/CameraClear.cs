namespace Twinpath.Engine;

/// <summary>What a camera does to its rectangle before it draws.</summary>
public enum CameraClear
{
    /// <summary>Fill with the camera's background colour.</summary>
    SolidColor,
    /// <summary>Draw over what cameras of lower depth drew.</summary>
    Nothing,
}
