// The engine, the managers' single instances and the application paths are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
