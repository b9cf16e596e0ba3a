/*
 * Declares a component whose fields refer to objects, components by class, base class or
 * interface, arrays and lists of them, and a sprite.
 */
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Content;

public interface IProbeTarget;

/// <summary>Fields that refer to other objects and components.</summary>
public sealed class Linker : Component
{
    public GameObject? other;
    public Transform? otherTransform;
    public Probe? probe;
    public Component? anyComponent;
    public IProbeTarget? target;
    public GameObject?[] many = [];
    public List<Probe?> probes = new();
    public Sprite? picture;
}
