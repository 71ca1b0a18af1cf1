/*
 * Awake builds the mixer, its groups, the players and the clip lists, then applies the stored
 * volumes; Start gives the background loop its clip. Play and PlayMusic look up a clip by id and
 * hand it to a player, while stopping, SetVolume and IsPlaying scan audioSources for players
 * holding the same clip object. MusicBackground is outside that array, so those scans don't reach
 * it. The mixer parameters set the level of all effects or all music, a player's own volume that
 * of one sound.
 */
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Presentation;

/// <summary>
/// Plays the sound effects and the music through the mixer "audio_mixer": player 0 carries the
/// music tracks, players 1 to 31 the effects, handed out first-free; the background loop has a
/// player of its own. Volumes are linear values stored in the settings and set on the mixer in dB.
/// </summary>
public sealed partial class SoundManager : SceneSingleton<SoundManager>
{
    public const string MixerPath = "audio_mixer";
    public const string SoundGroupName = "Sound";
    public const string MusicGroupName = "Music";
    public const string SoundVolumeParameter = "soundVolume";
    public const string MusicVolumeParameter = "musicVolume";
    public const int PlayerCount = 32;
    public const int MusicPlayer = 0;
    /// <summary>
    /// A finite floor, since 20·log10(0) would be negative infinity.
    /// </summary>
    public const float SilenceDecibels = -144f;

    public AudioMixer? audioMixer;
    public AudioMixerGroup? soundGroup;
    public AudioMixerGroup? musicGroup;
    public AudioSource[] audioSources = Array.Empty<AudioSource>();
    public AudioClip?[] list_sound = Array.Empty<AudioClip?>();
    public AudioClip?[] list_music = Array.Empty<AudioClip?>();
    public AudioSource? MusicBackground;
    /// <summary>
    /// The last id given to PlayMusic, or -1 before the first. It is set even when that id has no
    /// clip, and the overload that takes a clip leaves it unchanged.
    /// </summary>
    public int curMusic = -1;

    protected override void Awake()
    {
        base.Awake();
        // A duplicate stops here, so it builds no players and doesn't write the settings again.
        if (!ReferenceEquals(_instance, this)) return;
        audioMixer = LoadMixer();
        soundGroup = FirstGroup(audioMixer, SoundGroupName);
        musicGroup = FirstGroup(audioMixer, MusicGroupName);
        audioSources = new AudioSource[PlayerCount];
        for (var i = 0; i < PlayerCount; i++) audioSources[i] = NewPlayer(gameObject, i == MusicPlayer ? musicGroup : soundGroup);
        // A list that is already filled is kept as it is, so its order must match the enum's
        // values.
        if (list_sound.Length == 0) list_sound = LoadClips<SoundId>(AssetPaths.SoundClip);
        if (list_music.Length == 0) list_music = LoadClips<MusicId>(AssetPaths.MusicClip);
        if (MusicBackground == null)
        {
            var holder = new GameObject(nameof(MusicBackground));
            holder.transform.SetParent(transform, false);
            MusicBackground = NewPlayer(holder, musicGroup);
        }
        // Comes last because it sets the mixer's parameters and stops or plays MusicBackground,
        // which must exist by then.
        ApplyStoredSettings();
    }

    protected override void Start()
    {
        // If the list has no slot for the background track, the loop keeps the clip it had and is
        // not started here.
        if (MusicBackground == null || (int)MusicId.BackgroundMusic >= list_music.Length) return;
        MusicBackground.clip = list_music[(int)MusicId.BackgroundMusic];
        MusicBackground.loop = true;
        // With music switched off the loop stays stopped, as the music switch leaves it; switching on starts it.
        if (MusicIsOn()) MusicBackground.Play();
    }

    /// <summary>Applies the stored switches as start-up does: effects at 0 or 0.5, music at 0 or 1.</summary>
    public void ApplyStoredSettings()
    {
        var prefs = PreferenceService.Instance;
        // Reduces the stored level to a switch and writes it back: 0.3 becomes 0, while 0.8 or the
        // default 1 becomes 0.5. As 0.5 itself passes the test, applying the settings again
        // changes nothing.
        SetSoundVolume(prefs.GetFloat(PreferenceService.PREF_SOUND_VOLUME, 1f) < 0.5f ? 0f : 0.5f);
        SetMusicVolume(MusicIsOn() ? 1f : 0f);
    }

    /// <summary>
    /// With nothing stored, the default of 1 counts as on.
    /// </summary>
    private static bool MusicIsOn() => PreferenceService.Instance.GetFloat(PreferenceService.PREF_MUSIC_VOLUME, 1f) >= 0.5f;

    /// <summary>
    /// Plays nothing, without telling the caller, when the id has no clip or the effect players are
    /// all busy.
    /// </summary>
    public void Play(SoundId id, bool loop)
    {
        if (ClipOf(list_sound, (int)id) is { } clip) PlayClip(clip, loop);
    }

    /// <summary>Starts <paramref name="clip"/> on the first idle effect player; −1 (nothing played) when all 31 are busy.</summary>
    public int PlayClip(AudioClip clip, bool loop)
    {
        for (var i = MusicPlayer + 1; i < audioSources.Length; i++)
        {
            var player = audioSources[i];
            if (player.isPlaying) continue;
            player.clip = clip;
            player.loop = loop;
            // Undoes a level that SetVolume may have left on this player for an earlier clip.
            player.volume = 1f;
            player.Play();
            return i;
        }
        return -1;
    }

    public void Stop(SoundId id)
    {
        if (ClipOf(list_sound, (int)id) is { } clip) StopClip(clip);
    }

    /// <summary>
    /// Overlapping copies of one clip end together, and player 0 is searched as well as the effect
    /// players.
    /// </summary>
    public void StopClip(AudioClip clip)
    {
        foreach (var player in audioSources)
        {
            if (ReferenceEquals(player.clip, clip) && player.isPlaying) player.Stop();
        }
    }

    /// <summary>
    /// Works through the effect clips rather than the players, so a music track on player 0 goes on
    /// unless its clip is also in list_sound.
    /// </summary>
    public void StopAllClip()
    {
        for (var id = 0; id < list_sound.Length; id++)
        {
            if (list_sound[id] is { } clip) StopClip(clip);
        }
    }

    public void PlayMusic(MusicId id, bool loop)
    {
        curMusic = (int)id;
        if (ClipOf(list_music, (int)id) is { } clip) PlayMusic(clip, loop);
    }

    /// <summary>Player 0 plays <paramref name="clip"/> from the beginning, whatever it was playing.</summary>
    public void PlayMusic(AudioClip clip, bool loop)
    {
        var player = audioSources[MusicPlayer];
        // The player's volume isn't reset here as it is in PlayClip, so a level set by SetVolume
        // carries over to the next track.
        player.clip = clip;
        player.loop = loop;
        player.Play();
    }

    /// <summary>
    /// Stops the track by its clip, not by its player. curMusic keeps its value, so a second call
    /// just finds nothing playing.
    /// </summary>
    public void StopMusic()
    {
        if (curMusic == -1) return;
        if (ClipOf(list_music, curMusic) is { } clip) StopClip(clip);
    }

    /// <summary>
    /// Also reaches idle players that still hold the clip; for effects the level lasts only until
    /// PlayClip next uses that player.
    /// </summary>
    public void SetVolume(AudioClip clip, float volume)
    {
        foreach (var player in audioSources)
        {
            if (ReferenceEquals(player.clip, clip)) player.volume = volume;
        }
    }

    public bool IsPlaying(SoundId id)
    {
        if (list_sound.Length == 0) return false;
        return ClipOf(list_sound, (int)id) is { } clip && IsPlaying(clip);
    }

    /// <summary>
    /// A stopped player still holds its last clip, so a matching clip alone doesn't prove that it
    /// is playing.
    /// </summary>
    public bool IsPlaying(AudioClip clip)
    {
        foreach (var player in audioSources)
        {
            if (ReferenceEquals(player.clip, clip) && player.isPlaying) return true;
        }
        return false;
    }

    /// <summary>
    /// Stores the linear value, not the decibels. While audioMixer is still null only the setting
    /// changes.
    /// </summary>
    public void SetSoundVolume(float volume)
    {
        audioMixer?.SetFloat(SoundVolumeParameter, ConvertLinearToDecibel(volume));
        PreferenceService.Instance.SetFloat(PreferenceService.PREF_SOUND_VOLUME, volume);
    }

    /// <summary>Sets and stores the music level; below 0.5 the background loop stops, otherwise it starts over.</summary>
    public void SetMusicVolume(float volume)
    {
        audioMixer?.SetFloat(MusicVolumeParameter, ConvertLinearToDecibel(volume));
        PreferenceService.Instance.SetFloat(PreferenceService.PREF_MUSIC_VOLUME, volume);
        if (MusicBackground == null) return;
        if (volume < 0.5f)
        {
            MusicBackground.Stop();
        }
        else
        {
            MusicBackground.volume = 1f;
            MusicBackground.Play();
        }
    }

    /// <summary>
    /// Mutes the effects at the mixer and leaves the setting alone, so switching on can read the
    /// level back from it. A stored 0 stays silent even when isOn is true.
    /// </summary>
    public void TempTurnOnorOffSound(bool isOn) =>
        audioMixer?.SetFloat(SoundVolumeParameter, isOn
            ? ConvertLinearToDecibel(PreferenceService.Instance.GetFloat(PreferenceService.PREF_SOUND_VOLUME, 0.5f))
            : SilenceDecibels);

    /// <summary>
    /// The players keep running while muted, so the music is further on when it returns;
    /// SetMusicVolume instead stops the background loop and starts it over.
    /// </summary>
    public void TempTurnOnorOffMusic(bool isOn) =>
        audioMixer?.SetFloat(MusicVolumeParameter, isOn
            ? ConvertLinearToDecibel(PreferenceService.Instance.GetFloat(PreferenceService.PREF_MUSIC_VOLUME, 0.5f))
            : SilenceDecibels);

    /// <summary>0 is silence (−144 dB); otherwise 20·log10, so 1 is 0 dB and 0.5 about −6.02 dB.</summary>
    public static float ConvertLinearToDecibel(float linear) =>
        linear == 0f ? SilenceDecibels : 20f * MathF.Log10(linear);

    /// <summary>
    /// A missing asset comes back as a unit with a null mAsset, so it takes the same way out as
    /// text that can't be read: a warning and the default mixer, never null.
    /// </summary>
    private static AudioMixer LoadMixer()
    {
        var unit = ResourceManager.Instance.LoadResourceUnit<TextAsset>(MixerPath, ResourceUnit.ResourceType.ASSET);
        if (unit.mAsset is TextAsset text && AudioMixerAsset.Read(text.text, MixerPath) is { } mixer) return mixer;
        Log.Warning($"Mixer {MixerPath} is missing or unreadable; using the built-in Sound and Music groups");
        return AudioMixer.CreateDefault();
    }

    /// <summary>
    /// The first match wins if there are several; null is passed on to NewPlayer as no output
    /// group.
    /// </summary>
    private static AudioMixerGroup? FirstGroup(AudioMixer mixer, string name)
    {
        var groups = mixer.FindMatchingGroups(name);
        if (groups.Length > 0) return groups[0];
        Log.Warning($"Mixer {mixer.name} has no group {name}; its players play ungrouped");
        return null;
    }

    private static AudioSource NewPlayer(GameObject holder, AudioMixerGroup? group)
    {
        var player = holder.AddComponent<AudioSource>();
        // Keeps a new player silent until code calls Play on it.
        player.playOnAwake = false;
        player.outputAudioMixerGroup = group;
        return player;
    }

    /// <summary>
    /// Slot i gets the clip for the i-th value in ascending order, its path made from the value's
    /// name. Slot and id agree only while the enum counts up from 0 without gaps: SkillLock, 35,
    /// lands in slot 35 of 36.
    /// </summary>
    private static AudioClip?[] LoadClips<TId>(Func<string, string> pathOf) where TId : struct, Enum
    {
        var ids = Enum.GetValues<TId>();
        var clips = new AudioClip?[ids.Length];
        for (var i = 0; i < ids.Length; i++) clips[i] = Engine.Resources.Resources.Load<AudioClip>(pathOf(ids[i].ToString()));
        return clips;
    }

    /// <summary>
    /// An id outside the list gives null just as an empty slot does, so callers need only one
    /// check.
    /// </summary>
    private static AudioClip? ClipOf(AudioClip?[] list, int index) =>
        index >= 0 && index < list.Length ? list[index] : null;
}
