using System.Globalization;
using System.Text.Json;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.State;

/// <summary>Typed access to the persistent key/value store and the names of the settings keys.</summary>
public sealed class PreferenceService : Singleton<PreferenceService>
{
    public const string ID = "";

    public const string PREF_SOUND_VOLUME = "PREF_SOUND_VOLUME";
    public const string PREF_MUSIC_VOLUME = "PREF_MUSIC_VOLUME";
    public const string PREF_VIBRATE_VOLUME = "PREF_VIBRATE_VOLUME";
    public const string PREF_GOLD = "PREF_GOLD";
    public const string LAST_TIME_SEE_VIDEO_ADS = "LAST_TIME_SEE_VIDEO_ADS";
    public const string TIME_SINCE_LOGIN_INGAME = "TIME_SINCE_LOGIN_INGAME";
    public const string PREF_DEVICE_ID = "PREF_DEVICE_ID";
    public const string PREF_AFID = "PREF_AFID";
    public const string PREF_TU_LEADERBOARD_PASSED = "PREF_TU_LEADERBOARD_ISPASSED";
    public const string PREF_TU_PROFILE_PASSED = "PREF_TU_PROFILE_ISPASSED";
    public const string PREF_TU_POPUPRATE_ISHOWED = "PREF_TU_POPUPRATE_ISHOWED";
    public const string PREF_TU_SHOW_POPUP_PROFILE = "PREF_TU_SHOW_POPUP_PROFILE";

    /// <summary>The stars (1 to 5) the player gave in the desktop's rating dialog; 0 until answered.</summary>
    public const string PREF_GAME_RATING = "PREF_GAME_RATING";

    private PreferenceService()
    {
    }

    public string GetFullKey(string key) => ID + key;

    public void SetInt(string key, int value) => PlayerPrefs.SetInt(GetFullKey(key), value);
    public int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(GetFullKey(key), defaultValue);
    public void SetFloat(string key, float value) => PlayerPrefs.SetFloat(GetFullKey(key), value);
    public float GetFloat(string key, float defaultValue) => PlayerPrefs.GetFloat(GetFullKey(key), defaultValue);
    public void SetString(string key, string value) => PlayerPrefs.SetString(GetFullKey(key), value);
    public void SetUtf8String(string key, ReadOnlySpan<byte> utf8) => PlayerPrefs.SetUtf8String(GetFullKey(key), utf8);
    public string GetString(string key, string defaultValue) => PlayerPrefs.GetString(GetFullKey(key), defaultValue);

    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>True only when the stored integer is exactly 1.</summary>
    public bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>Stores a time stamp (milliseconds since 1970 UTC) as decimal text.</summary>
    public void SetTimeStamp(string key, long millis) =>
        SetString(key, millis.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads a time stamp written by <see cref="SetTimeStamp"/>. Text that is not a whole number
    /// (a damaged or hand-edited store) reads as 0 with one logged line, rather than failing the caller.
    /// </summary>
    public long GetTimeStamp(string key)
    {
        var text = GetString(key, "0");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var millis)) return millis;
        Log.Warning($"Stored time stamp under {key} is not a number (\"{text}\"); reading it as 0");
        return 0;
    }

    /// <summary>Stores the record's public fields as JSON; no record, or one that cannot be written, stores the empty text.</summary>
    public void SetJson(string key, object? record)
    {
        var json = string.Empty;
        if (record != null)
        {
            try
            {
                json = StoredJson.Serialize(record);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Log.Warning($"Record for {key} cannot be written as JSON: {e.Message}");
            }
        }
        SetString(key, json);
    }

    /// <summary>The record stored under <paramref name="key"/>, or nothing when the text is empty or unreadable.</summary>
    public T? GetJson<T>(string key) where T : class
    {
        var json = GetString(key, string.Empty);
        if (json.Length == 0) return null;
        try
        {
            return StoredJson.Deserialize<T>(json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Info($"Stored text under {key} is not a readable record: {e.Message}");
            return null;
        }
    }
}
