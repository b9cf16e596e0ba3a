namespace Twinpath.Engine;

/// <summary>
/// An engine system that advances its own kind of component once a frame, after the per-frame
/// calls and timed sequences, so that what they set this frame is seen this frame. Members join
/// when they wake and leave once destroyed; members that join during the pass (an event that
/// spawns an effect) begin on the next frame. Disabled members and inactive objects stand still.
/// </summary>
public abstract class ComponentSystem<T> : EngineSystem where T : Component
{
    readonly List<T> members = new();

    public IReadOnlyList<T> Members => members;

    internal void Add(T member) => members.Add(member);

    protected abstract void Advance(T member);

    public override void AfterUpdate()
    {
        var anyDestroyed = false;
        var count = members.Count;
        for (var i = 0; i < count; i++)
        {
            var member = members[i];
            if (member.IsDestroyed) anyDestroyed = true;
            else if (member.IsActiveAndEnabled) Advance(member);
        }
        if (anyDestroyed) members.RemoveAll(static m => m.IsDestroyed);
    }
}
