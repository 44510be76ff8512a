// The log and the game's static state are process-wide, and the window tests share one display: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
