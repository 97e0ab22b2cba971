// The cabinet model keeps process-wide state (the change's dirty lists, operation singletons, the selection memo).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
