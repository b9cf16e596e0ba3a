namespace Twinpath.Game.Tests;

/// <summary>
/// Tests that measure wall-clock time against an outside process (the video reader) or the
/// process's whole heap (the soak) run in this collection, apart from every other test, so that
/// the parallel runs neither starve them nor fill what they measure; everything else has its own
/// runtime and runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
