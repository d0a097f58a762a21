// The tables are the process's, and are decoded on first use by the one thread of a world.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
