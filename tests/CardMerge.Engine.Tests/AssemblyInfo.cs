// The engine keeps its frame state in statics (clock, input, scenes); tests that share them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
