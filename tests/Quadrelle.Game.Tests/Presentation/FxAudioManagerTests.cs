/*
 * Checks AudioManager's two switches, sound and music, and the button click that depends on the
 * sound switch. The constructor subscribes to both status events and their notifications land in
 * _notified as pairs, so a test can check order as well as content. The stored number is the
 * reverse of the switch: 0 stands for on and 1 for off, which the toggling test checks on writing
 * and the theory on reading.
 */
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Presentation;

public sealed class FxAudioManagerTests : CleanWorld
{
    private readonly List<(string Switch, bool On)> _notified = new();

    public FxAudioManagerTests()
    {
        AudioManager.OnSoundStatusChangedEvent += on => _notified.Add(("sound", on));
        AudioManager.OnMusicStatusChangedEvent += on => _notified.Add(("music", on));
    }

    /// <summary>
    /// The -1 default keeps a key that was never written apart from a stored 0 or 1.
    /// </summary>
    private static int Stored(string key) => PreferenceService.Instance.GetInt(key, -1);

    [Fact]
    public void Switches_start_off_and_each_toggle_stores_the_old_state_inverted_and_notifies_the_new_one()
    {
        var audio = AudioManager.Instance;
        Assert.False(audio.isSoundEnabled);
        Assert.False(audio.isMusicEnabled);

        audio.ToggleSoundStatus();
        Assert.True(audio.isSoundEnabled);
        // Going from off to on writes 0, and going back writes 1.
        Assert.Equal(0, Stored(AudioManager.SoundEnabledKey));
        audio.ToggleSoundStatus();
        Assert.Equal(1, Stored(AudioManager.SoundEnabledKey));
        audio.ToggleMusicStatus();

        Assert.Equal(new[] { ("sound", true), ("sound", false), ("music", true) }, _notified);
        Assert.Equal(0, Stored(AudioManager.MusicEnabledKey));
    }

    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(1, 1, false, false)]
    [InlineData(2, 0, false, true)]
    public void Stored_switches_read_inverted_and_an_off_switch_is_announced(int sound, int music, bool soundOn, bool musicOn)
    {
        PreferenceService.Instance.SetInt(AudioManager.SoundEnabledKey, sound);
        PreferenceService.Instance.SetInt(AudioManager.MusicEnabledKey, music);

        AudioManager.Instance.initAudioStatus();

        Assert.Equal(soundOn, AudioManager.Instance.isSoundEnabled);
        Assert.Equal(musicOn, AudioManager.Instance.isMusicEnabled);
        var expected = new List<(string, bool)>();
        // Only a switch that reads as off is announced, sound before music: stored 1 and 0 give
        // the single pair ("sound", false).
        if (!soundOn) expected.Add(("sound", false));
        if (!musicOn) expected.Add(("music", false));
        Assert.Equal(expected, _notified);
    }

    [Fact]
    public void The_click_plays_only_with_the_sound_switch_on_and_a_clip_set()
    {
        var backend = new SilentAudioBackend(() => Host.Clock.UnscaledTimeSeconds);
        AudioSystem.Install(Host, backend);
        var audio = AudioManager.Instance;
        audio.PlayButtonClickSound();
        audio.audioSource = new GameObject("clicks").AddComponent<AudioSource>();
        audio.clickSound = Engine.Resources.Resources.Load<AudioClip>("sound/sfx/SELECT_BTN");
        audio.PlayButtonClickSound();
        // Neither call plays: the first has no source or clip, the second has both but the sound
        // switch is still off.
        Assert.Empty(backend.Played);

        audio.ToggleSoundStatus();
        audio.PlayButtonClickSound();
        Assert.Same(audio.clickSound, Assert.Single(backend.Played).Clip);
    }
}
