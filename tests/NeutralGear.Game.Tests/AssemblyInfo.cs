// The game's controllers and tables live in static fields, so no two games may run at once in this process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
