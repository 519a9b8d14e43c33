// The game's singletons are process statics, so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
