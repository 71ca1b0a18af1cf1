namespace Quadrelle.Game.Services;

/// <summary>One load of an ad, with the keywords the network may match it to.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords);
