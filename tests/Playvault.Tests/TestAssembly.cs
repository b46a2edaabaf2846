// The app keeps process-wide statics (the hub singletons, the configuration record), the way a phone
// app does; hosts in one process must therefore not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
