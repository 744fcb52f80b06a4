// Game tests share the game's run-wide statics (managers' instances, the global state), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
