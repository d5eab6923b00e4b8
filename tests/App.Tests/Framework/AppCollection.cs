namespace App.Tests.Framework;

/// <summary>
/// The tests that use the game's process-wide state, one at a time: the application root and its task manager
/// (<c>CUtil.app()</c>), <c>FrameworkHooks</c> and <c>CApp</c>'s statics, the engine's current game (<c>TV</c>,
/// <c>DBRule</c>, <c>Talvik</c>), the persistent data folder (<c>PersistentData.Override</c>, <c>StorageSettings</c>),
/// Kivo's resource cache, the log's listeners and verbosity, and the process environment. The collection runs beside
/// the classes that touch none of it.
/// </summary>
[CollectionDefinition("App")]
public sealed class AppCollection
{
}
