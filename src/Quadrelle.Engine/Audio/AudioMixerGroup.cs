namespace Quadrelle.Engine.Audio;

/// <summary>
/// A bus of the mixer. Its level in dB multiplies with every group above it, so muting
/// "Master" silences "Sound" and "Music" alike.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer audioMixer, string name, AudioMixerGroup? parent)
    {
        this.audioMixer = audioMixer;
        this.name = name;
        this.parent = parent;
    }

    public string name { get; }
    public AudioMixer audioMixer { get; }
    public AudioMixerGroup? parent { get; }

    /// <summary>The group's own level; 0 dB leaves the signal as it is.</summary>
    public float volumeDecibels { get; internal set; }

    /// <summary>Linear gain of this group and all its parents together.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.parent) gain *= Decibels.ToGain(g.volumeDecibels);
            return gain;
        }
    }
}
