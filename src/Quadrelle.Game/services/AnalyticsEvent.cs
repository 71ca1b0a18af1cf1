namespace Quadrelle.Game.Services;

/// <summary>One recorded analytics event.</summary>
public sealed record AnalyticsEvent(string name, IReadOnlyDictionary<string, int> parameters);
