using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Audio;

/// <summary>
/// A sound device. Voices are cheap handles; one clip may play on many voices at once. A backend
/// without a device still accepts every call and reports what it would play.
/// </summary>
public interface IAudioBackend : IDisposable
{
    bool HasDevice { get; }

    /// <summary>Starts <paramref name="clip"/> and returns a voice id (never 0), or 0 when the clip cannot load.</summary>
    int Play(AudioClip clip, float volume, bool loop, bool streamed);

    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Called once a frame: refills streams and retires finished voices.</summary>
    void Update();
}
