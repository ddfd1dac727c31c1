// Each game's controllers live in its own thread's holder, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
