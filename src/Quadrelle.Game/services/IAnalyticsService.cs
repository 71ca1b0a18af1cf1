namespace Quadrelle.Game.Services;

/// <summary>
/// Records named events with named integer parameters; delivery is the service's business and never fails the caller.
/// The parameters are read during the call only: callers fill one dictionary again for each event.
/// </summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyDictionary<string, int> parameters);
}
