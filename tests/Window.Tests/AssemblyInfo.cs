// Each test opens a window of its own: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
