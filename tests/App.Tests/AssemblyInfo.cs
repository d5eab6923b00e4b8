// The game keeps process-wide state (the resource root, the task manager instance, the data folder, the engine's
// current game), and several test collections set it. Running them one after another keeps each test's view of
// that state its own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
