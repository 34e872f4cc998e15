// The game's controllers register in static fields, so no two games may run at once in this process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
