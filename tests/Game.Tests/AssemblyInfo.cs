// The game's static accessors are shared by every test, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
