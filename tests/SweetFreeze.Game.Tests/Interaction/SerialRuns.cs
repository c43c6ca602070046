// The game keeps a few registries in static fields (the shared state, the drag instance, the registered ad
// overlay, the ad load states); every test resets them as a fresh program would, which only holds when tests
// do not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
