using Twinpath.Engine;

namespace Twinpath.Game.Tests.Mechanisms;

/// <summary>A laser relay whose state a test sets by hand; its sleeping picture is a child that starts switched off.</summary>
public sealed class RelayDouble : Component, ILaserRelay
{
    public bool active;
    public bool glowing;
    public GameObject? inactivePicture;

    public bool IsActive { get => active; set => active = value; }
    public bool Glowing() => glowing;
    public GameObject? InactivePicture => inactivePicture;
}
