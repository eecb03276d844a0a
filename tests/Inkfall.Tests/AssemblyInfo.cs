// The game keeps its single instances in statics (the bus, the sound manager, the tuning holder,
// the vibration controller), as one process runs one game: tests that ran side by side would
// see each other's. They run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
