namespace Quadrelle.Engine.Tests.Storage;

/// <summary>
/// Tests that listen to the process-wide log or install a store in <c>PlayerPrefs</c> run alone, so no
/// other test resets those statics under them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StorageCollection
{
    public const string Name = "Storage statics";
}
