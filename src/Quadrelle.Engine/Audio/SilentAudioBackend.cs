using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Audio;

/// <summary>
/// Plays nothing but keeps every voice as a device would: a clip is "playing" for its length
/// (forever when looped), so the game behaves the same with or without a sound card, and
/// tests can see what would have been heard. Only the latest starts are remembered, so a
/// long headless run does not grow without end.
/// </summary>
public sealed class SilentAudioBackend : IPausableAudioBackend
{
    private readonly Func<double> _now;
    /// <summary>Starts remembered by default: far more than any test looks back, a few KB in all.</summary>
    public const int DefaultRecordLimit = 1024;

    private readonly RecentRecords<AudioPlayRecord> _played;
    private readonly Dictionary<int, SilentVoice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice = 1;

    /// <param name="now">Real seconds; defaults to a stopwatch. Tests pass the host's unscaled clock.</param>
    /// <param name="recordLimit">How many of the latest starts <see cref="Played"/> keeps.</param>
    public SilentAudioBackend(Func<double>? now = null, int recordLimit = DefaultRecordLimit)
    {
        _played = new RecentRecords<AudioPlayRecord>(recordLimit);
        if (now == null)
        {
            var watch = Stopwatch.StartNew();
            now = () => watch.Elapsed.TotalSeconds;
        }
        _now = now;
    }

    public bool HasDevice => false;

    /// <summary>The latest starts (up to the record limit), oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Played => _played;

    /// <summary>Every start since the backend was made, including those no longer in <see cref="Played"/>.</summary>
    public long PlayCount => _played.TotalAdded;

    public int Play(AudioClip clip, float volume, bool loop, bool streamed)
    {
        var voice = _nextVoice++;
        _voices[voice] = new SilentVoice(clip, volume, loop, _now());
        _played.Add(new AudioPlayRecord(voice, clip, volume, loop, streamed));
        return voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        ref var v = ref Voice(voice);
        if (!Unsafe.IsNullRef(ref v)) v.Volume = volume;
    }

    /// <summary>The volume a voice would sound at now, or null when it is not playing.</summary>
    public float? VolumeOf(int voice) => IsPlaying(voice) ? _voices[voice].Volume : null;

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && v.PausedAt == null && !v.IsOver(_now());

    public void Pause(int voice)
    {
        ref var v = ref Voice(voice);
        if (!Unsafe.IsNullRef(ref v) && v.PausedAt == null) v.PausedAt = _now();
    }

    public void Resume(int voice)
    {
        ref var v = ref Voice(voice);
        if (Unsafe.IsNullRef(ref v) || v.PausedAt is not { } pausedAt) return;
        v.StartedAt += _now() - pausedAt;
        v.PausedAt = null;
    }

    public void Update()
    {
        var now = _now();
        foreach (var (id, v) in _voices)
            if (v.PausedAt == null && v.IsOver(now)) _finished.Add(id);
        foreach (var id in _finished) _voices.Remove(id);
        _finished.Clear();
    }

    public void Dispose() => _voices.Clear();

    private ref SilentVoice Voice(int voice) => ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice);

    // A value kept in the dictionary itself: a sound starts on most moves, and a start makes no garbage.
    private struct SilentVoice(AudioClip clip, float volume, bool loop, double startedAt)
    {
        public float Volume = volume;
        public double StartedAt = startedAt;
        public double? PausedAt;

        // Compared in whole microseconds, the host clock's unit, so a 0.3 s clip ends on the
        // frame at 0.3 s and not one later for the float's last digit.
        public bool IsOver(double now) => !loop && FrameClock.ToTicks(now - StartedAt) >= FrameClock.ToTicks(clip.length);
    }
}
