// The game keeps its singletons and other shared state in statics, so its tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
