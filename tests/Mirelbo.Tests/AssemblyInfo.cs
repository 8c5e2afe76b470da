// The game keeps some state in class-wide fields (the current answer, the lives left, the single
// instances), so tests that build scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
