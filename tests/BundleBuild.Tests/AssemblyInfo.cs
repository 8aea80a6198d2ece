// The assembler reads the game's process-wide table registry, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
