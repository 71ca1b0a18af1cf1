namespace Quadrelle.Engine.Animation;

/// <summary>
/// The playback state of a <see cref="SpriteSequence"/> in the shape of a skeletal-animation
/// runtime: animations set on tracks, and a "complete" event at the end of every pass.
/// </summary>
public sealed class SpriteSequenceState
{
    private readonly SpriteSequence _owner;
    private readonly List<TrackEntry?> _tracks = new();

    internal SpriteSequenceState(SpriteSequence owner) => _owner = owner;

    public float timeScale { get; set; } = 1f;

    /// <summary>Raised when any track completes a pass.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Plays <paramref name="animationName"/> on a track from its start; null when there is no such animation.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var anim = _owner.FindAnimation(animationName);
        if (anim is null)
        {
            Logging.Log.Warning($"SpriteSequence on '{_owner.gameObject.name}': no animation named \"{animationName}\"");
            return null;
        }
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
        var entry = new TrackEntry(trackIndex, anim, loop);
        _tracks[trackIndex] = entry;
        _owner.ShowFrame(anim, 0);
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < _tracks.Count) _tracks[trackIndex] = null;
    }

    public void ClearTracks() => _tracks.Clear();

    internal void Update(double dt)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e is null) continue;
            double d = e.animation.duration;
            const double eps = PlaybackClock.Epsilon;
            var before = e.trackTime;
            e.trackTime += dt * e.timeScale;
            if (d <= 0.0) continue;
            if (!e.loop)
            {
                var frame = Math.Min(e.animation.frames.Length - 1, (int)(e.trackTime * e.animation.frameRate + eps));
                _owner.ShowFrame(e.animation, frame);
                if (before < d - eps && e.trackTime >= d - eps) Raise(e);
                continue;
            }
            var passes = (int)((e.trackTime + eps) / d) - (int)((before + eps) / d);
            var within = e.trackTime + eps - Math.Floor((e.trackTime + eps) / d) * d;
            _owner.ShowFrame(e.animation, Math.Min(e.animation.frames.Length - 1, (int)(within * e.animation.frameRate)));
            for (var k = 0; k < passes && ReferenceEquals(_tracks[i], e); k++) Raise(e);
        }
    }

    private void Raise(TrackEntry e)
    {
        e.RaiseComplete();
        Complete?.Invoke(e);
    }
}
