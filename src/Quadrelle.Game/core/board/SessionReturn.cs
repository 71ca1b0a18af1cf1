using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Core.Board;

/// <summary>
/// The one way a settled session goes home. The return 0.5 s after settling, the end of the
/// interstitial and the 15 s fallback all call <see cref="Run"/>; only the first acts, so a late
/// answer can neither show home twice nor pull the player out of the next session.
/// </summary>
public sealed class SessionReturn
{
    public const float AfterSettlingSeconds = 0.5f;
    public const float AfterInterstitialSeconds = 0.1f;
    public const float FallbackSeconds = 15f;

    private static SessionReturn? s_pending;

    private readonly Action _showHome;

    static SessionReturn()
    {
        EngineHost.RegisterStaticReset(static () => s_pending = null);
    }

    private SessionReturn(Action showHome) => _showHome = showHome;

    /// <summary>The return a settled session is waiting for; none once it has gone home.</summary>
    public static SessionReturn? Pending => s_pending;

    /// <summary>
    /// Whether an interstitial may still be shown after a session: false once the player has been
    /// brought home, so an ad that finishes loading after the fallback is dropped, not shown.
    /// </summary>
    public static bool IsAwaitingInterstitial => s_pending is { AwaitsInterstitial: true, HasReturned: false };

    /// <summary>An interstitial was asked for after the session; its end event (or the fallback) brings the player home.</summary>
    public bool AwaitsInterstitial { get; set; }

    public bool HasReturned { get; private set; }

    /// <summary>The session is settled; <paramref name="showHome"/> runs once, by whichever path comes first.</summary>
    public static SessionReturn Begin(Action showHome)
    {
        var pending = new SessionReturn(showHome);
        s_pending = pending;
        return pending;
    }

    public void Run()
    {
        if (HasReturned) return;
        HasReturned = true;
        if (ReferenceEquals(s_pending, this)) s_pending = null;
        _showHome();
    }
}
