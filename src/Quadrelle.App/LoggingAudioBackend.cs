using System.Diagnostics;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Resources;

namespace Quadrelle.App;

/// <summary>
/// The sound output with a note of every clip started, for the report: a recording of the run can
/// then be lined up with what the game played and the level of each sound measured in it.
/// </summary>
public sealed class LoggingAudioBackend(IAudioBackend inner, List<SoundStart> starts) : IPausableAudioBackend
{
    private readonly long _opened = Stopwatch.GetTimestamp();

    public bool HasDevice => inner.HasDevice;

    public int Play(AudioClip clip, float volume, bool loop, bool streamed)
    {
        var voice = inner.Play(clip, volume, loop, streamed);
        if (voice != 0) starts.Add(new SoundStart(clip.path, Stopwatch.GetElapsedTime(_opened).TotalMilliseconds, clip.length));
        return voice;
    }

    public void Stop(int voice) => inner.Stop(voice);

    public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public void Pause(int voice)
    {
        if (inner is IPausableAudioBackend pausable) pausable.Pause(voice);
    }

    public void Resume(int voice)
    {
        if (inner is IPausableAudioBackend pausable) pausable.Resume(voice);
    }

    public void Update() => inner.Update();

    public void Dispose() => inner.Dispose();
}
