using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Audio;

/// <summary>
/// The host's audio step, run late in every frame: players that are sounding get their gain
/// re-applied when their volume or their mixer group changed, and finished voices are let go.
/// (The host itself has the backend refill its streams once a frame.)
/// </summary>
public sealed class AudioSystem : IHostSystem
{
    private readonly List<AudioSource> _sounding = new();

    public AudioSystem(IAudioBackend backend, AudioMixer? mixer = null)
    {
        Backend = backend;
        Mixer = mixer ?? AudioMixer.CreateDefault();
    }

    public IAudioBackend Backend { get; }

    /// <summary>The game's mixer ("Master", "Sound", "Music").</summary>
    public AudioMixer Mixer { get; }

    /// <summary>
    /// The current host's audio system. A host without one (a headless test, say) gets one on
    /// first use, over its audio backend or, without any, a silent one.
    /// </summary>
    public static AudioSystem ForCurrentHost()
    {
        var host = EngineHost.Current;
        var system = host.GetSystem<AudioSystem>();
        if (system != null) return system;
        var backend = host.AudioBackend;
        if (backend == null)
        {
            backend = new SilentAudioBackend(() => host.Clock.UnscaledTimeSeconds);
            host.AudioBackend = backend;
            Log.Info("No audio backend installed; players are silent");
        }
        return Install(host, backend);
    }

    /// <summary>
    /// Makes <paramref name="backend"/> the host's sound output, replacing any audio system the
    /// host had (a host outlives world resets, and so do its systems).
    /// </summary>
    public static AudioSystem Install(EngineHost host, IAudioBackend backend, AudioMixer? mixer = null)
    {
        while (host.GetSystem<AudioSystem>() is { } old)
        {
            old.Reset();
            host.RemoveSystem(old);
        }
        host.AudioBackend = backend;
        var system = new AudioSystem(backend, mixer);
        host.AddSystem(FramePhase.Late, system);
        return system;
    }

    internal void Track(AudioSource source)
    {
        if (!_sounding.Contains(source)) _sounding.Add(source);
    }

    public void Tick()
    {
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            var source = _sounding[i];
            if (!source.IsAlive || !source.Refresh(Backend)) _sounding.RemoveAt(i);
        }
    }

    public void Reset()
    {
        foreach (var source in _sounding)
            if (source.IsAlive) source.Stop();
        _sounding.Clear();
    }
}
