// The input manager keeps one static instance and analytics is process-wide: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
