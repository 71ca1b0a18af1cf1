namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// Every test here starts the executable. They run one after another: window tests share one display
/// and one pointer, and processes started side by side would compete for the machine and each other's
/// timing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string Name = "Processes";
}
