// Class-wide flags and single instances are static: game tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
