// The log is process-wide, so tests in one assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
