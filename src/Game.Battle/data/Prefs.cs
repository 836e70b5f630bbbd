using System.Globalization;
using Engine;
using Game.Data.Comparers;
using Game.Services;

namespace Game.Data;

/// <summary>
/// The typed door to the local key-value store for the named settings. Account settings get the
/// signed-in account's number appended, so one device keeps separate markers per account.
/// Never flushes by itself: callers whose value must outlive the run call <see cref="Save"/>.
/// </summary>
public static class Prefs
{
    private static readonly Dictionary<PrefsType, string> keyDict = new(PrefsTypeComparer.Comparer)
    {
        [PrefsType.TERMS] = "terms",
        [PrefsType.BENDER] = "bender",
        [PrefsType.NICKNAME] = "nickname",
        [PrefsType.TUTORIAL] = "tutorial",
        [PrefsType.ROOM_NAME] = "lastRoomName",
        [PrefsType.ROOM_TYPE] = "lastRoomType",
        [PrefsType.DECK_INDEX] = "deck_index",
        [PrefsType.DECK_PLAYER] = "deck_player",
        [PrefsType.DECK_PLAYER_0] = "deck_player_0",
        [PrefsType.DECK_PLAYER_1] = "deck_player_1",
        [PrefsType.DECK_PLAYER_2] = "deck_player_2",
        [PrefsType.DECK_OPPONENT] = "deck_opponent",
        [PrefsType.LANGUAGE] = "language",
        [PrefsType.TROPHY] = "trophy",
        [PrefsType.HEART] = "heart",
        [PrefsType.WAVE] = "wave",
        [PrefsType.BEGINNER] = "beginner",
        [PrefsType.NOTICE] = "notice",
        [PrefsType.PACKAGE] = "package",
        [PrefsType.SFX] = "sfx",
        [PrefsType.BGM] = "bgm",
        [PrefsType.RATE] = "rate",
        [PrefsType.INSTALL] = "install",
        [PrefsType.GUEST] = "guest",
        [PrefsType.POPUP_USE_GEM_IGNORE_TIME] = "popup_use_gem_ignore_time",
        [PrefsType.EVENT_BOARD] = "event_board",
    };

    private static KeyValueStore Store => KeyValueStore.Current;

    public static bool IsDeviceSetting(PrefsType t) => t is PrefsType.TERMS or PrefsType.BENDER or PrefsType.NICKNAME
        or PrefsType.LANGUAGE or PrefsType.NOTICE or PrefsType.SFX or PrefsType.BGM or PrefsType.INSTALL
        or PrefsType.GUEST or PrefsType.POPUP_USE_GEM_IGNORE_TIME;

    public static string GetKey(PrefsType t)
    {
        if (!keyDict.TryGetValue(t, out var name))
        {
            throw new ArgumentException(t + " has no stored name", nameof(t));
        }
        if (IsDeviceSetting(t))
        {
            return name;
        }
        // Writing an account marker without the account would share it between every account on the device.
        var user = SignedInAccount.user ?? throw new InvalidOperationException(t + " is an account setting and no account is signed in");
        return name + user.accopk.ToString(CultureInfo.InvariantCulture);
    }

    public static bool HasKey(PrefsType t) => Store.HasKey(GetKey(t));

    public static void Delete(PrefsType t) => Store.DeleteKey(GetKey(t));

    public static string GetString(PrefsType t) => Store.GetString(GetKey(t), "");

    public static void SetString(PrefsType t, string value) => Store.SetString(GetKey(t), value);

    public static int GetInt(PrefsType t) => Store.GetInt(GetKey(t), 0);

    public static void SetInt(PrefsType t, int value) => Store.SetInt(GetKey(t), value);

    public static bool GetBool(PrefsType t) => IsOne(GetKey(t));

    public static void SetBool(PrefsType t, bool value) => SetInt(t, value ? 1 : 0);

    public static float GetFloat(PrefsType t) => Store.GetFloat(GetKey(t), 1f);

    public static void SetFloat(PrefsType t, float value) => Store.SetFloat(GetKey(t), value);

    /// <summary>Stores a date and time in the invariant round-trip form.</summary>
    public static void SetDateTime(PrefsType t, DateTime value) =>
        SetString(t, value.ToString("O", CultureInfo.InvariantCulture));

    /// <summary>The stored date and time, or none when absent or stored in a form that does not parse.</summary>
    public static DateTime? GetDateTime(PrefsType t) =>
        DateTime.TryParseExact(GetString(t), "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value)
            ? value
            : null;

    /// <summary>The int under a caller-made key; −1 when absent.</summary>
    public static int GetInt(string key) => Store.GetInt(key, -1);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool GetBool(string key) => IsOne(key);

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>Writes the store to disk; a failure is logged and the values stay in memory for the next try.</summary>
    public static void Save()
    {
        try
        {
            Store.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Prefs :: cannot write " + Store.Path + ": " + e.Message);
        }
    }

    private static bool IsOne(string key) => Store.HasKey(key) && Store.GetInt(key, 0) == 1;
}
