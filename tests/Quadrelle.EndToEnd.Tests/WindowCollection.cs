namespace Quadrelle.EndToEnd.Tests;

/// <summary>Window tests share one display and one pointer, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
