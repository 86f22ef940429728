// The game keeps a few class-wide singletons (the damage-indicator callbacks, the gaze focus, the drones' shared
// hover index); scenes built by these tests set them, so the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
