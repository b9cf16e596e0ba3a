namespace Twinpath.Engine.Tests;

/// <summary>
/// Tests that change what the whole process shares (its environment variables) run in this
/// collection, apart from every other test; everything else has its own runtime and runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessState
{
    public const string Name = "Process state";
}
