// raylib has one window and one GL context per process, bound to one thread: the render tests run
// one at a time, all in the one collection that owns the window.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
