// The scene tests build the whole game, which keeps static state (singletons, static events, the running
// Korvane service), so the content tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
