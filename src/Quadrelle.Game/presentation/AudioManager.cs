/*
 * Keeps the sound and music switches in memory, mirrors them in PreferenceService and announces
 * changes through two static events. The flags start false, so initAudioStatus has to load the
 * stored values before they mean anything. After that the toggle methods store, flip and announce,
 * in that order.
 */
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Resources;
using Quadrelle.Game.State;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Presentation;

/// <summary>
/// The on/off switches of the older sound and music toggle buttons. A switch is stored inverted:
/// the integer under its key is 1 while the switch is off.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string SoundEnabledKey = "isSoundEnabled";
    public const string MusicEnabledKey = "isMusicEnabled";

    public bool isSoundEnabled;
    public bool isMusicEnabled;
    public AudioSource? audioSource;
    public AudioClip? clickSound;
    public AudioClip? gameOverSound;

    public static event Action<bool>? OnSoundStatusChangedEvent;
    public static event Action<bool>? OnMusicStatusChangedEvent;

    static AudioManager()
    {
        // Static events hold their subscribers until these are removed, so a static reset drops
        // them all.
        EngineHost.RegisterStaticReset(() =>
        {
            OnSoundStatusChangedEvent = null;
            OnMusicStatusChangedEvent = null;
        });
    }

    private AudioManager()
    {
    }

    public void initAudioStatus()
    {
        // A key not stored yet reads as 0, which means on. Below, only a switch that is off is
        // announced.
        isSoundEnabled = PreferenceService.Instance.GetInt(SoundEnabledKey, 0) == 0;
        isMusicEnabled = PreferenceService.Instance.GetInt(MusicEnabledKey, 0) == 0;
        if (!isSoundEnabled) OnSoundStatusChangedEvent?.Invoke(false);
        if (!isMusicEnabled) OnMusicStatusChangedEvent?.Invoke(false);
    }

    public void ToggleSoundStatus()
    {
        // Written before the flip, so the old value gives the new integer: on stores 1, then the
        // flag becomes false.
        PreferenceService.Instance.SetInt(SoundEnabledKey, isSoundEnabled ? 1 : 0);
        isSoundEnabled = !isSoundEnabled;
        OnSoundStatusChangedEvent?.Invoke(isSoundEnabled);
    }

    public void ToggleMusicStatus()
    {
        PreferenceService.Instance.SetInt(MusicEnabledKey, isMusicEnabled ? 1 : 0);
        isMusicEnabled = !isMusicEnabled;
        OnMusicStatusChangedEvent?.Invoke(isMusicEnabled);
    }

    public void PlayButtonClickSound()
    {
        // AudioToggleButton calls this before flipping, so switching sound off still clicks.
        if (isSoundEnabled && clickSound != null) audioSource?.PlayOneShot(clickSound);
    }
}
