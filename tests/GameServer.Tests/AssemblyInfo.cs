// Engine statics (clocks, scene graph, log sinks) are per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
