// Each test runs copies of the real program; run one test at a time so their timings do not crowd each other.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
