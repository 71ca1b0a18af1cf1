namespace Quadrelle.Game.Services;

/// <summary>Keeps every event in memory, in order: the service of tests and of runs that write no analytics file.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void LogEvent(string name, IReadOnlyDictionary<string, int> parameters) =>
        _events.Add(new AnalyticsEvent(name, new Dictionary<string, int>(parameters, StringComparer.Ordinal)));
}
