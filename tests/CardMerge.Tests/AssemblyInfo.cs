// The engine and the game keep their state in statics (clocks, the tween runner, the preference store, log sinks),
// so test classes must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
