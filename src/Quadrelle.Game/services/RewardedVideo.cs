namespace Quadrelle.Game.Services;

/// <summary>Where a rewarded video is asked for; the ad controller sets it. Without one a video button is not shown.</summary>
public static class RewardedVideo
{
    public static Action<ReasonWatchVideo>? Request;

    static RewardedVideo() => Engine.Hosting.EngineHost.RegisterStaticReset(static () => Request = null);
}
