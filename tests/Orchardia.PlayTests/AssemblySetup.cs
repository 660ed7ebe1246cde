// The game keeps static state (singletons, static events, the running Korvane service), so the play tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
