// The checker works on the game's process-wide tables and catalogue, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
