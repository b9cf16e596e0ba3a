namespace Twinpath.Engine;

/// <summary>
/// An engine service that takes part in the frame (physics, pointer input, animation,
/// particles, audio). Each method is called at its place in the frame documented on
/// <see cref="Runtime.RunFrame"/>; systems are called in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>At the start of the frame, once the clock has advanced: queued input is read.</summary>
    public virtual void FrameStart() { }

    /// <summary>Once per physics step, after the components' fixed-step calls.</summary>
    public virtual void PhysicsStep(float stepSeconds) { }

    /// <summary>After the physics steps, before the per-frame calls: pointer and key events.</summary>
    public virtual void DeliverInput() { }

    /// <summary>After the per-frame calls and timed sequences.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After the late per-frame calls, before drawing.</summary>
    public virtual void AfterLateUpdate() { }

    /// <summary>At the end of the frame, before destroyed objects are torn down.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>Before the objects of the outgoing scene are destroyed.</summary>
    public virtual void SceneUnloading(Scene outgoing) { }
}
