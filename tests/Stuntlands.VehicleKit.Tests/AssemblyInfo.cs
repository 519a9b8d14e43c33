// The engine keeps the current game in a process static, so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
