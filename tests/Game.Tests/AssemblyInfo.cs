// Game code reaches static services (the route finder, the match clock, the time scale); tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
