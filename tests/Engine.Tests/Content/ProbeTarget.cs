/*
 * A component that can be referred to by class or through IProbeTarget.
 */
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Content;

public sealed class ProbeTarget : Component, IProbeTarget
{
    public int weight;
}
