namespace Quadrelle.Engine.Audio;

/// <summary>A backend that can hold a voice where it is and carry on from there later.</summary>
public interface IPausableAudioBackend : IAudioBackend
{
    void Pause(int voice);
    void Resume(int voice);
}
