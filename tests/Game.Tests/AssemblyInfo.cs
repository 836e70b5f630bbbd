// Engine statics (clocks, scene graph, log sinks) are per process, so the tests that use this process's
// statics run one at a time, in the assembly's one collection. A class whose phones run in load contexts
// of their own (with their own statics) names a collection of its own and runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
