// Engine statics (clocks, scene graph, log sinks) are per process, so these tests run one at a time, in the
// assembly's one collection, in a process of their own beside the other test projects.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
