// The engine keeps one world per process (static time, input and store access), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
