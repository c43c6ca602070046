// GameManager.Instance and Drag.DragInstance are one per process, as the game needs; every test resets them
// for a fresh run, which only holds when tests do not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
