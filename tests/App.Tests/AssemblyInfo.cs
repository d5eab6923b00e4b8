// Test classes run in parallel. The game keeps process-wide state (the application root and its task manager, the
// framework's hooks into the scene, the engine's one current game, the persistent data folder, Kivo's resource cache
// and log listeners); every class that uses any of it belongs to the collection "App" (Framework/AppCollection.cs),
// whose classes run one after another while the other classes run beside them.
