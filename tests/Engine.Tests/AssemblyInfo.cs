// The engine has one current host and static services; tests that use them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
