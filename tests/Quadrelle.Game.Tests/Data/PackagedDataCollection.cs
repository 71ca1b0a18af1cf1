namespace Quadrelle.Game.Tests.Data;

/// <summary>Tests that read the packaged data files; they share log lines naming those files, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class PackagedDataCollection
{
    public const string Name = "packaged data";
}
