// The engine's current runtime is global: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
