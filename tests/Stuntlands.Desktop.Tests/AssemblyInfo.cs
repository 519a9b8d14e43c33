// One game window at a time: these tests share one virtual screen and must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
