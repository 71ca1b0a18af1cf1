namespace Quadrelle.Engine.Animation;

/// <summary>What a track is playing: the animation, whether it loops, and how far it is.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SpriteSequenceAnimation animation, bool loop)
    {
        this.trackIndex = trackIndex;
        this.animation = animation;
        this.loop = loop;
    }

    public int trackIndex { get; }
    public SpriteSequenceAnimation animation { get; }
    public bool loop { get; set; }
    public double trackTime { get; internal set; }
    public float timeScale { get; set; } = 1f;

    /// <summary>Raised each time a pass ends (every loop, or once at the end).</summary>
    public event Action<TrackEntry>? Complete;

    internal void RaiseComplete() => Complete?.Invoke(this);
}
