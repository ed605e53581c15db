// The game's state is static per process (as on the device), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
