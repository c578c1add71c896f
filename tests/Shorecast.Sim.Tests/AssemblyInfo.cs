// The runs here count live objects and replay seeds; a world made on a parallel test's thread can be the one that
// builds the process's lazily shared effects first, so counts would depend on test order. One run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
