namespace App.Tests.Bridge;

/// <summary>The engine keeps one process-wide game: tests that touch it run one at a time, in this collection.</summary>
[CollectionDefinition(nameof(EngineCollection), DisableParallelization = true)]
public sealed class EngineCollection
{
}
