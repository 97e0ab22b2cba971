// The model keeps process-wide state (the change's dirty lists, operation singletons): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
