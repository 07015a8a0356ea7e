// Raylib has one window per process and the engine has one current host: the tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
