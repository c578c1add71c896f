// Two windows from parallel test classes crash the test host; window tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
