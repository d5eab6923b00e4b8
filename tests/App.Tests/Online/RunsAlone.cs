namespace App.Tests.Online;

/// <summary>Classes that run with no other class beside them (after the parallel ones).</summary>
[CollectionDefinition(nameof(RunsAlone), DisableParallelization = true)]
public sealed class RunsAlone
{
}
