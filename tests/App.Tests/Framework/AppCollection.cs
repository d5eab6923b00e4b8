namespace App.Tests.Framework;

/// <summary>Tests that create a task manager share its global instance, so they run one at a time.</summary>
[CollectionDefinition("App", DisableParallelization = true)]
public sealed class AppCollection
{
}
