/*
 * Tests the conversion from decibels to gain and the default mixer's groups and exposed levels.
 * Values go in through SetFloat by parameter name and are checked through GetFloat and each
 * group's EffectiveGain, which also takes in the level of the parent group.
 */
using Quadrelle.Engine.Audio;

namespace Quadrelle.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20): -20 dB gives 0.1 and -6.0206 dB gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-144f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_become_linear_gain(float db, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(db), 4);
    }

    [Fact]
    public void The_default_mixer_has_sound_and_music_under_master_with_their_levels_exposed()
    {
        var mixer = AudioMixer.CreateDefault();

        var sound = Assert.Single(mixer.FindMatchingGroups("Sound"));
        var music = Assert.Single(mixer.FindMatchingGroups("Music"));
        Assert.Same(mixer.master, sound.parent);
        Assert.Same(mixer.master, music.parent);

        Assert.True(mixer.SetFloat("soundVolume", -6.0206f));
        Assert.True(mixer.GetFloat("soundVolume", out var db));
        Assert.Equal(-6.0206f, db, 4);
        Assert.Equal(0.5f, sound.EffectiveGain, 4);
        Assert.Equal(1f, music.EffectiveGain, 4);
    }

    [Fact]
    public void Silencing_master_silences_every_group_under_it()
    {
        var mixer = AudioMixer.CreateDefault();
        mixer.SetFloat("musicVolume", -6f);

        mixer.SetFloat("masterVolume", -144f);

        // Compared without rounding: -144 dB must give a true zero, where the bare formula would
        // leave about 0.00000006.
        Assert.Equal(0f, mixer.FindMatchingGroups("Music")[0].EffectiveGain);
        Assert.Equal(0f, mixer.FindMatchingGroups("Sound")[0].EffectiveGain);
    }

    /// <summary>
    /// A refused call returns false and leaves the version as it was, so the mixer does not look
    /// changed.
    /// </summary>
    [Fact]
    public void Unknown_parameters_and_non_numbers_are_refused_and_change_nothing()
    {
        var mixer = AudioMixer.CreateDefault();
        var before = mixer.version;

        Assert.False(mixer.SetFloat("sfxVolume", -10f));
        Assert.False(mixer.SetFloat("soundVolume", float.NaN));
        Assert.False(mixer.GetFloat("sfxVolume", out _));
        Assert.Equal(before, mixer.version);
        Assert.Equal(1f, mixer.FindMatchingGroups("Sound")[0].EffectiveGain);
    }

    /// <summary>
    /// Unlike NaN, a level that is too low is accepted and clamped.
    /// </summary>
    [Fact]
    public void Levels_below_silence_are_held_at_silence()
    {
        var mixer = AudioMixer.CreateDefault();

        mixer.SetFloat("soundVolume", -500f);

        mixer.GetFloat("soundVolume", out var db);
        Assert.Equal(Decibels.Silence, db);
    }
}
