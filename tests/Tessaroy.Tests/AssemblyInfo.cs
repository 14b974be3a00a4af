// The scene, the clock and the input are one per process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
