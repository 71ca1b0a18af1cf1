using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Audio;

/// <summary>
/// A player on a scene object: one clip at a time (plus any number of one-shots), looped or not,
/// at its own volume, routed through a mixer group whose level scales it. Clips longer than
/// <see cref="StreamAboveSeconds"/> are streamed instead of decoded whole.
/// </summary>
public sealed class AudioSource : MonoBehaviour
{
    public const float StreamAboveSeconds = 10f;

    private float _volume = 1f;
    private int _voice;
    private bool _paused;
    private readonly List<int> _oneShots = new();
    private AudioSystem? _system;
    private float _appliedGain = -1f;

    public AudioClip? clip;
    public bool loop;
    public bool mute;
    /// <summary>Starts the clip when the object becomes active, as a placed player does.</summary>
    public bool playOnAwake = true;
    public AudioMixerGroup? outputAudioMixerGroup;

    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the clip or a one-shot is sounding (a paused player is not playing).</summary>
    public bool isPlaying
    {
        get
        {
            if (_paused) return false;
            var backend = Output.Backend;
            if (_voice != 0 && backend.IsPlaying(_voice)) return true;
            foreach (var v in _oneShots)
                if (backend.IsPlaying(v)) return true;
            return false;
        }
    }

    private AudioSystem Output => _system ??= AudioSystem.ForCurrentHost();

    /// <summary>Gain the voices get now: volume × the group chain's level, or 0 when muted.</summary>
    public float EffectiveVolume => mute ? 0f : _volume * (outputAudioMixerGroup?.EffectiveGain ?? 1f);

    /// <summary>Starts the clip from the beginning (restarting it if it was playing).</summary>
    public void Play()
    {
        StopVoice();
        _paused = false;
        if (clip == null) return;
        var gain = EffectiveVolume;
        _voice = Output.Backend.Play(clip, gain, loop, clip.length > StreamAboveSeconds);
        _appliedGain = gain;
        Output.Track(this);
    }

    /// <summary>Plays <paramref name="oneShot"/> once on a voice of its own, over whatever is playing.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        var gain = EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f);
        var voice = Output.Backend.Play(oneShot, gain, false, oneShot.length > StreamAboveSeconds);
        if (voice == 0) return;
        _oneShots.Add(voice);
        Output.Track(this);
    }

    /// <summary>Stops the clip and every one-shot of this player.</summary>
    public void Stop()
    {
        StopVoice();
        var backend = Output.Backend;
        foreach (var v in _oneShots) backend.Stop(v);
        _oneShots.Clear();
        _paused = false;
    }

    public void Pause()
    {
        if (_voice == 0 || _paused) return;
        if (Output.Backend is IPausableAudioBackend pausable) pausable.Pause(_voice);
        else StopVoice();
        _paused = true;
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_voice != 0 && Output.Backend is IPausableAudioBackend pausable) pausable.Resume(_voice);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Called once a frame by the audio system; false once nothing of this player sounds any more.</summary>
    internal bool Refresh(IAudioBackend backend)
    {
        var gain = EffectiveVolume;
        var changed = gain != _appliedGain;
        _appliedGain = gain;
        if (_voice != 0)
        {
            if (!_paused && !backend.IsPlaying(_voice)) _voice = 0;
            else if (changed) backend.SetVolume(_voice, gain);
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!backend.IsPlaying(_oneShots[i])) _oneShots.RemoveAt(i);
            else if (changed) backend.SetVolume(_oneShots[i], gain);
        }
        return _voice != 0 || _oneShots.Count > 0;
    }

    private void StopVoice()
    {
        if (_voice == 0) return;
        Output.Backend.Stop(_voice);
        _voice = 0;
    }
}
