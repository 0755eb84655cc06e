// The game keeps process-wide singletons (game mode, settings, template bank), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
