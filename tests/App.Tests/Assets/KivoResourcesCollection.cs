namespace App.Tests.Assets;

/// <summary>Tests that point Kivo's shared resource cache at the repository run one after another.</summary>
[CollectionDefinition("KivoResources")]
public sealed class KivoResourcesCollection;
