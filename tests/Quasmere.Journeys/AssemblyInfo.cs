using Xunit.Sdk;
using Xunit.v3;

// What these tests drive is process-wide state, so they take turns.
[assembly: Parallelization(Mode = ParallelMode.None)]
