// The engine has one current runtime and the game keeps single instances in statics: run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
