// The model and the framework keep process-wide state (change lists, operation singletons, layout, preferences): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
