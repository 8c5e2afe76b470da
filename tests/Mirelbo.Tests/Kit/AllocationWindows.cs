namespace Mirelbo.Tests.Kit;

/// <summary>The tests that measure allocation, run one at a time after the others so that no neighbour's garbage is collected during a window.</summary>
[CollectionDefinition(Allocations.Collection, DisableParallelization = true)]
public sealed class AllocationWindows
{
}
