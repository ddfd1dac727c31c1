// Game tests build scenes whose controllers publish static singletons: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
