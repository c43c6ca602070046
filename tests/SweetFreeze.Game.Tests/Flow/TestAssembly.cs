// The game keeps a few registries in static fields (the shared state, the registered ad overlay, the ad load
// states), and every test run resets them as a fresh program would. Tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
