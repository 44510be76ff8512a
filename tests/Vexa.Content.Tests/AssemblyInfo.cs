// The log and the game's event hub are process-wide, so tests in one assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
