// What these tests drive is process-wide state, so they take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
