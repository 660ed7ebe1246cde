// The game keeps static state (singletons, static events, the coin cache), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
