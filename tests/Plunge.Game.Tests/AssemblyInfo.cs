// Game components publish themselves through static singletons, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
