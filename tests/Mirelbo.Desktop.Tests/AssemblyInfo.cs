// The game keeps class-wide fields (the host in use, the single instances); runs in this process must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
