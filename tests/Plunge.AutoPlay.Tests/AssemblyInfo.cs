// The game's controllers publish class-wide singletons, so one headless game at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
