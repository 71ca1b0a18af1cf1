namespace Quadrelle.Engine.Audio;

/// <summary>
/// The mixer: a tree of groups ("Master" over "Sound" and "Music") and exposed float
/// parameters, each driving one group's level in dB.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";
    public const string SoundGroupName = "Sound";
    public const string MusicGroupName = "Music";
    public const string MasterVolumeParameter = "masterVolume";
    public const string SoundVolumeParameter = "soundVolume";
    public const string MusicVolumeParameter = "musicVolume";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        this.name = name;
        master = new AudioMixerGroup(this, MasterGroupName, null);
        _groups.Add(master);
    }

    public string name { get; }
    public AudioMixerGroup master { get; }

    /// <summary>Bumped on every level change so players re-apply their gain only when needed.</summary>
    public int version { get; private set; }

    /// <summary>The game's mixer: "Master" with "Sound" and "Music" under it, each level exposed.</summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer("audio_mixer");
        mixer.Expose(MasterVolumeParameter, mixer.master);
        mixer.Expose(SoundVolumeParameter, mixer.AddGroup(SoundGroupName, mixer.master));
        mixer.Expose(MusicVolumeParameter, mixer.AddGroup(MusicGroupName, mixer.master));
        return mixer;
    }

    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.audioMixer != this)
            throw new ArgumentException("The parent group belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, groupName, parent ?? master);
        _groups.Add(group);
        return group;
    }

    public void Expose(string parameter, AudioMixerGroup group) => _exposed[parameter] = group;

    /// <summary>Groups whose name contains <paramref name="subPath"/>, in creation order (case-insensitive).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var g in _groups)
            if (g.name.Contains(subPath, StringComparison.OrdinalIgnoreCase)) found.Add(g);
        return found.ToArray();
    }

    /// <summary>Sets an exposed level in dB; false (and nothing changes) for an unknown name or a non-number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (float.IsNaN(decibels) || !_exposed.TryGetValue(parameter, out var group)) return false;
        group.volumeDecibels = decibels < Decibels.Silence ? Decibels.Silence : decibels;
        version++;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (_exposed.TryGetValue(parameter, out var group))
        {
            decibels = group.volumeDecibels;
            return true;
        }
        decibels = 0f;
        return false;
    }
}
