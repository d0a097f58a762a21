using Xunit.Sdk;
using Xunit.v3;

// The client that these tests drive is process-wide state, so they take turns. They run beside the other projects.
[assembly: Parallelization(Mode = ParallelMode.None)]
