// The engine's and the game's state is process-wide (scenes, single instances, preferences, the interop
// registry): the tests run one at a time, and each host starts from one reset of all of it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
