// The engine keeps the current game, and the network its engine, in process statics, so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
