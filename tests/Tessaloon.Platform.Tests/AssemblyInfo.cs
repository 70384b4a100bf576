// The engine is one static world: no two tests may run it at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
