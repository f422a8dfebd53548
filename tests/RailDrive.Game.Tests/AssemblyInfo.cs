// The game keeps its state in static fields (global variables and the published instances of
// its components), so scenario tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
