namespace Engine.Tests.Api;

/// <summary>
/// The engine interface acts on one process-wide game: every test class that calls TV_ functions joins this
/// collection, which runs alone.
/// </summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class Engine_Interface_Collection
{
    public const string name = "Engine interface";
}
