/*
 * Plays clips on numbered voices: Open picks the backend, Play takes a spare Voice, starts it as a
 * music stream or a sound alias and returns its id, and the other calls look that id up. Update
 * must run every frame, because it feeds the streams and retires voices that have ended. Retired
 * voices and aliases go back to pools for reuse, while per-clip data hangs on the clip's
 * NativeHandle until Dispose. An id whose voice has ended is no longer found, so calls with it do
 * nothing.
 */
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Resources;
using RL = Raylib_cs.Raylib;
using Music = Raylib_cs.Music;
using Sound = Raylib_cs.Sound;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// The sound card through raylib's mixer. A short clip is decoded once and played through
/// aliases that share its samples, so the same clip sounds on several voices at once; looped and
/// streamed clips are decoded as they play and refilled every frame.
/// </summary>
public sealed class RaylibAudioBackend : IPausableAudioBackend
{
    /// <summary>
    /// Holds the same voices as _active: this one finds them by id, the list is walked each frame.
    /// Starting or ending a voice must change both.
    /// </summary>
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Voice> _active = new();
    private readonly Stack<Voice> _spareVoices = new();
    private readonly List<ClipData> _clips = new();
    private int _nextVoice = 1;
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the default output device. Without one, logs a single line and returns a silent
    /// backend that still keeps every voice's state.
    /// </summary>
    public static IAudioBackend Open()
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Warning("No audio device could be opened; sound and music are silent");
        return new SilentAudioBackend();
    }

    public bool HasDevice => true;

    /// <summary>
    /// Returns the new voice's id, or 0 when nothing started; ids count up from 1, so 0 never names
    /// a voice at the start. A looped clip is streamed even when streamed is false.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop, bool streamed)
    {
        if (_disposed) return 0;
        var voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
        voice.Clip = clip;
        voice.Loop = loop;
        voice.Paused = false;
        if (loop || streamed)
        {
            if (!StartMusic(clip, voice, volume)) return Spare(voice);
        }
        else if (!StartSound(clip, voice, volume))
        {
            return Spare(voice);
        }
        voice.Id = _nextVoice++;
        _voices[voice.Id] = voice;
        _active.Add(voice);
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) RL.StopMusicStream(v.Music);
        else RL.StopSound(v.Sound);
        Retire(v);
        _active.Remove(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) RL.SetMusicVolume(v.Music, volume);
        else RL.SetSoundVolume(v.Sound, volume);
    }

    /// <summary>
    /// False for a paused voice as well as for an ended or unknown one.
    /// </summary>
    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Paused &&
        (v.IsMusic ? RL.IsMusicStreamPlaying(v.Music) : RL.IsSoundPlaying(v.Sound));

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.IsMusic) RL.PauseMusicStream(v.Music);
        else RL.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.IsMusic) RL.ResumeMusicStream(v.Music);
        else RL.ResumeSound(v.Sound);
    }

    public void Update()
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            // raylib reports a paused voice as not playing, so without this skip it would be
            // retired and could not resume.
            if (v.Paused) continue;
            if (v.IsMusic)
            {
                RL.UpdateMusicStream(v.Music);
                if (RL.IsMusicStreamPlaying(v.Music)) continue;
            }
            else if (RL.IsSoundPlaying(v.Sound))
            {
                continue;
            }
            Retire(v);
            _active.RemoveAt(i);
        }
    }

    private bool StartMusic(AudioClip clip, Voice voice, float volume)
    {
        var data = DataOf(clip);
        // The flag is shared with StartSound: once a clip has failed either way, it is not tried
        // again and the warning is logged once.
        if (data.Failed) return false;
        var music = RL.LoadMusicStream(clip.filePath);
        if (!RL.IsMusicValid(music))
        {
            data.Fail($"Sound {clip.path} could not be streamed from {clip.filePath}; it stays silent");
            return false;
        }
        // Set before the struct is copied into the voice, since UpdateMusicStream reads the flag
        // from that copy.
        music.Looping = voice.Loop;
        voice.IsMusic = true;
        voice.Music = music;
        RL.SetMusicVolume(music, volume);
        RL.PlayMusicStream(music);
        return true;
    }

    private bool StartSound(AudioClip clip, Voice voice, float volume)
    {
        var data = DataOf(clip);
        if (!data.EnsureLoaded()) return false;
        voice.IsMusic = false;
        // Aliases grow to the most voices a clip has had at once: three overlapping plays load
        // three, and a play after one of them has been retired reuses its alias.
        voice.Sound = data.Aliases.Count > 0 ? data.Aliases.Pop() : RL.LoadSoundAlias(data.Source);
        RL.SetSoundVolume(voice.Sound, volume);
        RL.PlaySound(voice.Sound);
        return true;
    }

    private ClipData DataOf(AudioClip clip)
    {
        if (clip.NativeHandle is ClipData data) return data;
        data = new ClipData(clip);
        clip.NativeHandle = data;
        _clips.Add(data);
        return data;
    }

    /// <summary>
    /// Leaves _active to the caller, which may be walking it. A stream belongs to one voice and is
    /// unloaded here; an alias returns to its clip, so Clip must be read before it is cleared.
    /// </summary>
    private void Retire(Voice v)
    {
        _voices.Remove(v.Id);
        if (v.IsMusic) RL.UnloadMusicStream(v.Music);
        else if (v.Clip?.NativeHandle is ClipData data) data.Aliases.Push(v.Sound);
        v.Clip = null;
        _spareVoices.Push(v);
    }

    /// <summary>
    /// For a voice that failed to start: it has no entry in _voices or _active, so it only returns
    /// to the pool.
    /// </summary>
    private int Spare(Voice v)
    {
        v.Clip = null;
        _spareVoices.Push(v);
        return 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _active.ToArray())
        {
            if (v.IsMusic) RL.StopMusicStream(v.Music);
            else RL.StopSound(v.Sound);
            // Retiring first hands every playing alias back to its clip, so the Unload calls below
            // free them all before the device closes.
            Retire(v);
        }
        _active.Clear();
        foreach (var data in _clips) data.Unload();
        _clips.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class Voice
    {
        public int Id;
        public AudioClip? Clip;
        public bool Loop;
        public bool Paused;
        public bool IsMusic;
        public Sound Sound;
        public Music Music;
    }

    /// <summary>A clip's decoded samples and the spare aliases that play them.</summary>
    private sealed class ClipData(AudioClip clip)
    {
        public readonly Stack<Sound> Aliases = new();
        public Sound Source;
        public bool Loaded;
        public bool Failed;

        public bool EnsureLoaded()
        {
            if (Loaded) return true;
            if (Failed) return false;
            if (string.IsNullOrEmpty(clip.filePath) || !File.Exists(clip.filePath))
            {
                Fail($"Sound {clip.path} not found at {clip.filePath}; it stays silent");
                return false;
            }
            Source = RL.LoadSound(clip.filePath);
            if (!RL.IsSoundValid(Source))
            {
                Fail($"Sound {clip.path} could not be decoded ({clip.filePath}); it stays silent");
                return false;
            }
            Loaded = true;
            return true;
        }

        public void Fail(string message)
        {
            Failed = true;
            Log.Warning(message);
        }

        /// <summary>
        /// Aliases go before Source because they share its samples. Clearing the handle makes
        /// DataOf build fresh data if the clip is played through another backend.
        /// </summary>
        public void Unload()
        {
            while (Aliases.Count > 0) RL.UnloadSoundAlias(Aliases.Pop());
            if (Loaded) RL.UnloadSound(Source);
            Loaded = false;
            clip.NativeHandle = null;
        }
    }
}
