/*
 * Checks SoundManager: its clip lists, its numbered players, its mixer levels and the background
 * loop. Player 0 is for music and players 1 to 31 are shared by effects, so many tests compare the
 * player numbers that PlayClip returns. The manager reads the stored volumes when it comes up, so
 * a test that needs stored values writes them before it first touches Sounds. The recording
 * backend shows which clips really started and how loud a voice is.
 */
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Foundation;
using static Quadrelle.Game.Presentation.SoundManager;

namespace Quadrelle.Game.Tests.Presentation;

public sealed class FxSoundManagerTests : CleanWorld
{
    private readonly SilentAudioBackend _backend;

    public FxSoundManagerTests()
    {
        _backend = new SilentAudioBackend(() => Host.Clock.UnscaledTimeSeconds);
        AudioSystem.Install(Host, _backend);
    }

    private static SoundManager Sounds => SoundManager.Instance;

    /// <summary>
    /// GetFloat reports false for a parameter the mixer does not expose, so a misspelt name fails
    /// here and is not read as a level of 0 dB.
    /// </summary>
    private static float Level(string parameter)
    {
        Assert.True(Sounds.audioMixer!.GetFloat(parameter, out var db));
        return db;
    }

    /// <summary>
    /// Counts starts and not clips now playing, so a restart of the same clip adds one.
    /// </summary>
    private int PlaysOf(AudioClip? clip) => _backend.Played.Count(p => ReferenceEquals(p.Clip, clip));

    [Fact]
    public void Thirty_one_looping_effects_take_every_player_and_a_thirty_second_is_dropped()
    {
        var clip = Sounds.list_sound[(int)SoundId.MagnetEff]!;
        var players = Enumerable.Range(0, 31).Select(_ => Sounds.PlayClip(clip, true)).ToList();

        // Numbering begins at 1 because effects leave player 0 alone, even when the others are
        // full.
        Assert.Equal(Enumerable.Range(1, 31), players);
        var started = _backend.Played.Count;
        // With every effect player looping, PlayClip answers -1 and Play does nothing; no running
        // sound is cut off to make room.
        Assert.Equal(-1, Sounds.PlayClip(clip, true));
        Sounds.Play(SoundId.SELECT_BTN, false);
        Assert.Equal(started, _backend.Played.Count);
        Assert.False(Sounds.audioSources[0].isPlaying);

        Sounds.Stop(SoundId.MagnetEff);
        Assert.False(Sounds.IsPlaying(SoundId.MagnetEff));
        // Stop freed all 31 players at once, and the lowest free one is handed out first.
        Assert.Equal(1, Sounds.PlayClip(clip, false));
    }

    [Fact]
    public void A_finished_effect_frees_its_player_for_the_next_sound()
    {
        var shortClip = Sounds.list_sound[(int)SoundId.SELECT_BTN]!;
        var loop = Sounds.list_sound[(int)SoundId.MagnetEff]!;
        Assert.Equal(1, Sounds.PlayClip(shortClip, false));
        Assert.Equal(2, Sounds.PlayClip(loop, true));

        Advance(shortClip.length + 0.05);

        Assert.True(Sounds.IsPlaying(loop));
        Assert.False(Sounds.IsPlaying(SoundId.SELECT_BTN));
        // Player 1 is free again as its clip has ended, while the loop still holds 2, so the next
        // two sounds get 1 and 3.
        Assert.Equal(1, Sounds.PlayClip(shortClip, false));
        Assert.Equal(3, Sounds.PlayClip(shortClip, false));
    }

    [Fact]
    public void Clips_come_from_the_generated_sound_files_one_per_id()
    {
        // The enum value is the index into the list, and the member's name is the file name. A new
        // id therefore needs a clip of that name at the matching position.
        Assert.Equal(36, Sounds.list_sound.Length);
        Assert.Equal(3, Sounds.list_music.Length);
        foreach (var id in Enum.GetValues<SoundId>())
            Assert.Equal("sound/sfx/" + id, Sounds.list_sound[(int)id]!.path);
        foreach (var id in Enum.GetValues<MusicId>())
            Assert.Equal("sound/music/" + id, Sounds.list_music[(int)id]!.path);
    }

    [Fact]
    public void The_mixer_is_the_packaged_asset_with_sound_and_music_groups_under_master()
    {
        var unit = ResourceManager.Instance.LoadResourceUnit<TextAsset>(MixerPath, ResourceUnit.ResourceType.ASSET);

        Assert.IsType<TextAsset>(unit.mAsset);
        Assert.Equal("audio_mixer", Sounds.audioMixer!.name);
        Assert.Equal("Sound", Sounds.soundGroup!.name);
        Assert.Equal("Music", Sounds.musicGroup!.name);
        Assert.Same(Sounds.audioMixer.master, Sounds.soundGroup.parent);
        Assert.Same(Sounds.musicGroup, Sounds.audioSources[0].outputAudioMixerGroup);
        Assert.All(Sounds.audioSources.Skip(1), p => Assert.Same(Sounds.soundGroup, p.outputAudioMixerGroup));
        Assert.Same(Sounds.musicGroup, Sounds.MusicBackground!.outputAudioMixerGroup);
        // AudioMixerAsset.Read logs a warning for a description it cannot use, so an empty log
        // shows that the packaged one was read without complaint.
        Assert.Empty(Lines(LogLevel.Warning));
    }

    /// <summary>
    /// The rule is 20 x log10(linear): 0.5 gives -6.0206 and 0.1 gives -20. Zero has no logarithm
    /// and gets the floor of -144 instead.
    /// </summary>
    [Theory]
    [InlineData(0f, -144f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    public void Linear_volume_becomes_decibels(float linear, float decibels) =>
        Assert.Equal(decibels, ConvertLinearToDecibel(linear), 3);

    [Theory]
    [InlineData(0f, -144f, 0f)]
    [InlineData(0.5f, -6.0206f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    public void Sound_volume_is_stored_and_scales_every_playing_effect_through_the_mixer(float volume, float decibels, float gain)
    {
        // Started before the volume changes, so the test proves that a sound already playing
        // follows the mixer.
        var voiceOf = Sounds.PlayClip(Sounds.list_sound[(int)SoundId.MagnetEff]!, true);
        Assert.Equal(1, voiceOf);

        Sounds.SetSoundVolume(volume);
        Host.Tick(0.02);

        Assert.Equal(decibels, Level(SoundVolumeParameter), 3);
        Assert.Equal(volume, PreferenceService.Instance.GetFloat(PreferenceService.PREF_SOUND_VOLUME, -1f));
        var voice = _backend.Played.Last(p => p.Clip == Sounds.list_sound[(int)SoundId.MagnetEff]).Voice;
        // A voice that no longer exists counts as -1, so it cannot pass for the silent row, where
        // the expected gain is 0.
        Assert.Equal(gain, _backend.VolumeOf(voice) ?? -1f, 3);
    }

    [Fact]
    public void The_background_loop_starts_on_the_music_group_and_follows_the_music_switch()
    {
        var music = Sounds.list_music[(int)MusicId.BackgroundMusic];
        // The background loop starts with a frame and not when the manager is created.
        Host.Tick(0.02);
        Assert.Equal(1, PlaysOf(music));
        Assert.True(Sounds.MusicBackground!.isPlaying);
        Assert.True(Sounds.MusicBackground.loop);

        Sounds.SetMusicVolume(0.4f);
        // The loop treats the volume as a switch: 0.4 stops it and 0.5 starts it again. The mixer
        // still gets the true level for 0.4, about -7.96 dB.
        Assert.False(Sounds.MusicBackground.isPlaying);
        Assert.Equal(0.4f, PreferenceService.Instance.GetFloat(PreferenceService.PREF_MUSIC_VOLUME, -1f));
        Assert.Equal(20f * MathF.Log10(0.4f), Level(MusicVolumeParameter), 3);

        Sounds.SetMusicVolume(0.5f);
        Assert.True(Sounds.MusicBackground.isPlaying);
        Assert.Equal(2, PlaysOf(music));
    }

    [Fact]
    public void With_music_switched_off_in_the_store_the_background_loop_stays_stopped_until_music_is_switched_on()
    {
        // Has to be stored before Sounds is first used on the next line, as the manager would
        // otherwise come up with music on.
        PreferenceService.Instance.SetFloat(PreferenceService.PREF_MUSIC_VOLUME, 0f);
        var music = Sounds.list_music[(int)MusicId.BackgroundMusic];
        Host.Tick(0.02);

        Assert.False(Sounds.MusicBackground!.isPlaying);
        Assert.Equal(0, PlaysOf(music));

        Sounds.SetMusicVolume(1f);
        Assert.True(Sounds.MusicBackground.isPlaying);
        Assert.True(Sounds.MusicBackground.loop);
        Assert.Same(music, Sounds.MusicBackground.clip);
        Assert.Equal(1, PlaysOf(music));
    }

    /// <summary>
    /// Coming up differs from SetSoundVolume and SetMusicVolume. A stored sound volume of 1 comes
    /// up at half, -6.0206 dB, and so does a missing one. A stored music volume of 0.4 comes up
    /// silent at -144 dB, while 1 or no value gives 0 dB.
    /// </summary>
    [Theory]
    [InlineData(null, null, -6.0206f, 0f)]
    [InlineData(1f, 1f, -6.0206f, 0f)]
    [InlineData(0.5f, 0.4f, -6.0206f, -144f)]
    [InlineData(0f, 0f, -144f, -144f)]
    public void Stored_switches_are_applied_when_the_manager_comes_up(float? sound, float? music, float soundDb, float musicDb)
    {
        if (sound is { } s) PreferenceService.Instance.SetFloat(PreferenceService.PREF_SOUND_VOLUME, s);
        if (music is { } m) PreferenceService.Instance.SetFloat(PreferenceService.PREF_MUSIC_VOLUME, m);

        Assert.Equal(soundDb, Level(SoundVolumeParameter), 3);
        Assert.Equal(musicDb, Level(MusicVolumeParameter), 3);
    }

    [Fact]
    public void Music_plays_on_player_zero_restarting_it_and_stops_only_after_being_started()
    {
        Sounds.StopMusic();
        // Stopping before any music was started leaves curMusic at -1, its value for none.
        Assert.Equal(-1, Sounds.curMusic);

        Sounds.PlayMusic(MusicId.BirdSound, false);
        Sounds.PlayMusic(MusicId.BirdSound, false);
        var bird = Sounds.list_music[(int)MusicId.BirdSound];
        // Playing the track that is already on starts it afresh; the second call is not ignored.
        Assert.Equal(2, PlaysOf(bird));
        Assert.Same(bird, Sounds.audioSources[0].clip);
        Assert.True(Sounds.audioSources[0].isPlaying);
        Assert.Equal((int)MusicId.BirdSound, Sounds.curMusic);

        Sounds.StopMusic();
        Assert.False(Sounds.IsPlaying(bird!));
    }

    [Fact]
    public void Stopping_a_clip_stops_each_of_its_players_and_volume_is_set_per_clip()
    {
        var magnet = Sounds.list_sound[(int)SoundId.MagnetEff]!;
        var rain = Sounds.list_music[(int)MusicId.RainSound]!;
        // The three clips take players 1, 2 and 3, so magnet sits on both sides of rain. Changing
        // or stopping magnet must reach 1 and 3 and pass over 2.
        Sounds.PlayClip(magnet, true);
        Sounds.PlayClip(rain, true);
        Sounds.PlayClip(magnet, true);

        Sounds.SetVolume(magnet, 0.25f);
        Assert.Equal(new[] { 0.25f, 1f, 0.25f }, Sounds.audioSources.Skip(1).Take(3).Select(p => p.volume));

        Sounds.StopClip(magnet);
        Assert.Equal(new[] { false, true, false }, Sounds.audioSources.Skip(1).Take(3).Select(p => p.isPlaying));
        Sounds.StopAllClip();
        // Rain comes from list_music and plays on through StopAllClip, though it is on an effect
        // player.
        Assert.True(Sounds.IsPlaying(rain));
    }

    [Fact]
    public void With_no_clips_nothing_plays_and_nothing_is_playing()
    {
        // With an empty list no SoundId is a valid index, so playing, stopping and asking must
        // each cope without throwing.
        Sounds.list_sound = Array.Empty<AudioClip?>();
        var started = _backend.Played.Count;

        Sounds.Play(SoundId.Lose, false);
        Sounds.Stop(SoundId.Lose);

        Assert.All(Enum.GetValues<SoundId>(), id => Assert.False(Sounds.IsPlaying(id)));
        Assert.Equal(started, _backend.Played.Count);
    }

    [Fact]
    public void Temporary_switches_use_the_stored_level_without_storing()
    {
        PreferenceService.Instance.SetFloat(PreferenceService.PREF_SOUND_VOLUME, 0.5f);
        Sounds.TempTurnOnorOffSound(false);
        // Off goes to the -144 dB floor, and on returns to the stored 0.5, which is -6.0206 dB.
        // The store still holds 0.5 at the end, so a temporary mute does not overwrite the
        // player's setting.
        Assert.Equal(-144f, Level(SoundVolumeParameter));
        Sounds.TempTurnOnorOffSound(true);
        Assert.Equal(-6.0206f, Level(SoundVolumeParameter), 3);
        Sounds.TempTurnOnorOffMusic(false);
        Assert.Equal(-144f, Level(MusicVolumeParameter));
        Assert.Equal(0.5f, PreferenceService.Instance.GetFloat(PreferenceService.PREF_SOUND_VOLUME, -1f));
    }
}
