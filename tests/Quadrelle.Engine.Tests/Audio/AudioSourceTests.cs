/*
 * Tests audio players against a silent backend that makes no sound but keeps track of voices and
 * records their starts. The constructor ties the backend to the host's unscaled clock and installs
 * the audio system, so Tick, at 0.02 s a call, moves both the players and the voices. Tests act on
 * an AudioSource and then check its isPlaying, the starts in Played, or the state of a single
 * voice by its handle.
 */
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tests.Core;

namespace Quadrelle.Engine.Tests.Audio;

public class AudioSourceTests : HostTest
{
    private readonly SilentAudioBackend _backend;
    private readonly AudioSystem _audio;
    /// <summary>
    /// Lasts 15 ticks, short enough to run to its end inside a test.
    /// </summary>
    private readonly AudioClip _click = new("click", "sounds/click", "", 0.3f);
    /// <summary>
    /// Long enough to be streamed, and not to end during a test.
    /// </summary>
    private readonly AudioClip _longTrack = new("music", "sounds/music", "", 120f);

    public AudioSourceTests()
    {
        _backend = new SilentAudioBackend(() => Host.Clock.UnscaledTimeSeconds);
        _audio = AudioSystem.Install(Host, _backend);
    }

    /// <summary>
    /// Without a group the volume is the player's own, with no mixer level applied.
    /// </summary>
    private AudioSource NewSource(AudioMixerGroup? group = null)
    {
        var source = new GameObject("player").AddComponent<AudioSource>();
        source.outputAudioMixerGroup = group;
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_the_host_clock()
    {
        var source = NewSource();
        source.clip = _click;

        source.Play();
        Tick(14); // 0.28 s
        Assert.True(source.isPlaying);
        Tick(1); // 0.30 s
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Each player has its own voice, though both share one clip object.
    /// </summary>
    [Fact]
    public void Several_players_sound_the_same_clip_at_once_and_stopping_one_leaves_the_other()
    {
        var a = NewSource();
        var b = NewSource();
        a.clip = b.clip = _click;

        a.Play();
        b.Play();
        a.Stop();

        Assert.False(a.isPlaying);
        Assert.True(b.isPlaying);
        Assert.Equal(2, _backend.Played.Count);
    }

    /// <summary>
    /// Played holds the volume a voice started with, here 0.8 × 0.5 = 0.4. Later changes reach the
    /// voice on the next tick and are read with VolumeOf.
    /// </summary>
    [Fact]
    public void The_voice_volume_is_the_player_volume_times_its_group_level_and_follows_changes()
    {
        var sound = _audio.Mixer.FindMatchingGroups("Sound")[0];
        var source = NewSource(sound);
        source.clip = _click;
        // Looping keeps the voice alive through the ticks below; VolumeOf gives null for a voice
        // that has retired.
        source.loop = true;
        source.volume = 0.8f;
        _audio.Mixer.SetFloat("soundVolume", -6.0206f);

        source.Play();
        Assert.Equal(0.4f, _backend.Played[0].Volume, 3);

        _audio.Mixer.SetFloat("soundVolume", Decibels.Silence);
        Tick();
        Assert.Equal(0f, _backend.VolumeOf(_backend.Played[0].Voice));

        _audio.Mixer.SetFloat("soundVolume", 0f);
        source.mute = true;
        Tick();
        Assert.Equal(0f, _backend.VolumeOf(_backend.Played[0].Voice));
        source.mute = false;
        Tick();
        Assert.Equal(0.8f, _backend.VolumeOf(_backend.Played[0].Voice)!.Value, 3);
    }

    /// <summary>
    /// The second Play starts a new voice and ends the first, so there are two records but one
    /// sounding voice.
    /// </summary>
    [Fact]
    public void Play_restarts_the_clip_and_long_tracks_are_streamed()
    {
        var source = NewSource();
        source.clip = _longTrack;
        source.Play();
        Tick(10);

        source.Play();

        Assert.Equal(2, _backend.Played.Count);
        Assert.All(_backend.Played, p => Assert.True(p.Streamed));
        Assert.False(_backend.IsPlaying(_backend.Played[0].Voice));
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_stop_with_the_player()
    {
        var source = NewSource();
        source.clip = _longTrack;
        source.loop = true;
        source.Play();

        // The clip took the first record, so the one-shot is Played[1], and its 0.5 scales a
        // player volume of 1.
        source.PlayOneShot(_click, 0.5f);
        Assert.Equal(0.5f, _backend.Played[1].Volume);
        Assert.True(_backend.IsPlaying(_backend.Played[1].Voice));

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.False(_backend.IsPlaying(_backend.Played[1].Voice));
    }

    /// <summary>
    /// The pause lasts 1 s, longer than the whole clip, so a clock that kept running would have
    /// ended it. After UnPause the clip has 0.2 s left, which is 10 ticks.
    /// </summary>
    [Fact]
    public void A_paused_player_is_silent_and_carries_on_when_unpaused()
    {
        var source = NewSource();
        source.clip = _click;
        source.Play();
        Tick(5); // 0.1 s in

        source.Pause();
        Tick(50);
        Assert.False(source.isPlaying);

        source.UnPause();
        Tick(9); // 0.28 s of the clip heard
        Assert.True(source.isPlaying);
        Tick(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_its_player()
    {
        var source = NewSource();
        source.clip = _longTrack;
        source.Play();

        source.gameObject.SetActive(false);
        Assert.False(_backend.IsPlaying(_backend.Played[0].Voice));

        source.gameObject.SetActive(true);
        source.playOnAwake = false;
        source.Play();
        EngineObject.Destroy(source.gameObject);
        Tick();
        // Takes the latest start, so the check holds whatever number of voices came before it.
        Assert.False(_backend.IsPlaying(_backend.Played[^1].Voice));
    }

    [Fact]
    public void A_player_with_play_on_awake_starts_when_its_object_becomes_active()
    {
        // The object is made inactive before the player is added, so that the clip is in place
        // when activation starts it. playOnAwake is not set here: it is on by default.
        var go = new GameObject("ambience");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = _longTrack;

        go.SetActive(true);

        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Without_an_installed_system_players_get_a_silent_one_that_still_reports()
    {
        EngineHostWithoutAudio();
        var source = new GameObject("p").AddComponent<AudioSource>();
        source.clip = _click;

        source.Play();

        Assert.True(source.isPlaying);
        Assert.IsType<SilentAudioBackend>(Host.AudioBackend);
    }

    /// <summary>
    /// Undoes the constructor's installation. Both the system and the backend have to go, so that
    /// the player finds neither and a silent backend is put on the host.
    /// </summary>
    private void EngineHostWithoutAudio()
    {
        Host.RemoveSystem(_audio);
        Host.AudioBackend = null;
    }
}
