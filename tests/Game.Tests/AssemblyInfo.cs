// Game code keeps registered instances and the cached profile in static fields, as the design does,
// so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
