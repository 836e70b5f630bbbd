/*
 * Checks how Prefs maps typed settings onto the key-value store: defaults, key names, flags and
 * date texts. Some keys end in the signed-in user's accopk and others are shared by the device, so
 * the constructor signs in account 42 and tests switch accounts through SignIn. Each test has its
 * own TempStore, which Dispose releases after signing out.
 */
using Engine;
using Game.Data;
using Game.Net.Server;
using Game.Services;

namespace Game.Tests.Data;

public sealed class PrefsTests : IDisposable
{
    private readonly TempStore store = new();

    public PrefsTests() => SignIn(42);

    public void Dispose()
    {
        User.user = null;
        store.Dispose();
    }

    private static void SignIn(int accopk) => User.user = new NetUser { accopk = accopk };

    [Fact]
    public void A_fresh_store_reads_the_defaults()
    {
        Assert.Equal(1f, Prefs.GetFloat(PrefsType.BGM));
        Assert.Equal(0, Prefs.GetInt(PrefsType.TERMS));
        Assert.Equal("", Prefs.GetString(PrefsType.NOTICE));
        // A free-form key defaults to -1, whereas the typed ones here default to 0. GetBool still
        // reads false, since a flag needs exactly 1.
        Assert.Equal(-1, Prefs.GetInt("newshop_7"));
        Assert.Equal(0, Prefs.GetInt(PrefsType.TUTORIAL));
        Assert.False(Prefs.GetBool("newshop_7"));
    }

    [Theory]
    [InlineData(PrefsType.TERMS, "terms")]
    [InlineData(PrefsType.LANGUAGE, "language")]
    [InlineData(PrefsType.POPUP_USE_GEM_IGNORE_TIME, "popup_use_gem_ignore_time")]
    [InlineData(PrefsType.TUTORIAL, "tutorial42")]
    [InlineData(PrefsType.ROOM_NAME, "lastRoomName42")]
    [InlineData(PrefsType.EVENT_BOARD, "event_board42")]
    [InlineData(PrefsType.RATE, "rate42")]
    public void Keys_follow_the_scope_rule(PrefsType type, string key) => Assert.Equal(key, Prefs.GetKey(type));

    [Fact]
    public void Account_settings_are_kept_per_account_and_device_settings_are_shared()
    {
        Prefs.SetInt(PrefsType.TUTORIAL, 1);
        Prefs.SetInt(PrefsType.LANGUAGE, 2);
        Prefs.SetString(PrefsType.ROOM_NAME, "room-a");
        Assert.True(KeyValueStore.Current.HasKey("tutorial42"));

        SignIn(43);
        Assert.False(Prefs.HasKey(PrefsType.TUTORIAL));
        Assert.Equal(0, Prefs.GetInt(PrefsType.TUTORIAL));
        Assert.Equal(2, Prefs.GetInt(PrefsType.LANGUAGE));
        Prefs.SetString(PrefsType.ROOM_NAME, "room-b");
        // Deletes under account 43 only; the value that account 42 stored must survive, as checked
        // after signing in again.
        Prefs.Delete(PrefsType.ROOM_NAME);

        SignIn(42);
        Assert.Equal(1, Prefs.GetInt(PrefsType.TUTORIAL));
        Assert.Equal("room-a", Prefs.GetString(PrefsType.ROOM_NAME));
    }

    /// <summary>
    /// Null means that the key is never written. The 2 shows that a flag is not simply any non-zero
    /// number.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_flag_is_true_only_for_a_stored_one(int? stored, bool expected)
    {
        if (stored is int v)
        {
            // Writes the raw key, so the test also ties PrefsType.INSTALL to the name install.
            KeyValueStore.Current.SetInt("install", v);
        }
        Assert.Equal(expected, Prefs.GetBool(PrefsType.INSTALL));
    }

    [Fact]
    public void A_value_read_with_another_kind_gives_that_kinds_default()
    {
        Prefs.SetString(PrefsType.BGM, "loud");
        // The stored text is no number, so each getter falls back to its own default: 1 for the
        // float, 0 for the int.
        Assert.Equal(1f, Prefs.GetFloat(PrefsType.BGM));
        Assert.Equal(0, Prefs.GetInt(PrefsType.BGM));
    }

    [Fact]
    public void Date_times_round_trip_and_survive_a_restart()
    {
        // Carries 123 milliseconds, so a format that stops at whole seconds would fail the
        // comparison.
        var ticked = new DateTime(2024, 3, 9, 21, 5, 7, 123, DateTimeKind.Local);
        Prefs.SetDateTime(PrefsType.NOTICE, ticked);
        // Flushed first, because the reopened store stands for a restart and must find the value
        // on disk.
        KeyValueStore.Current.Flush();
        KeyValueStore.Current = store.Reopen();
        Assert.Equal(ticked, Prefs.GetDateTime(PrefsType.NOTICE));
    }

    /// <summary>
    /// Covers no value, date texts in an English and a Korean style, and plain nonsense. Each must
    /// give null, not an exception or a wrongly parsed date.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("3/9/2024 9:05:07 PM")]
    [InlineData("2024. 3. 9. 오후 9:05:07")]
    [InlineData("garbage")]
    public void A_date_time_that_is_absent_or_in_a_foreign_form_reads_as_absent(string? stored)
    {
        if (stored is not null)
        {
            Prefs.SetString(PrefsType.NOTICE, stored);
        }
        Assert.Null(Prefs.GetDateTime(PrefsType.NOTICE));
    }

    [Fact]
    public void Misuse_fails_loudly_instead_of_sharing_a_key()
    {
        // MAIL has no key of its own and is refused. Without a user, an account setting throws as
        // well, while a device setting such as TERMS still resolves.
        Assert.Throws<ArgumentException>(() => Prefs.GetKey(PrefsType.MAIL));
        User.user = null;
        Assert.Throws<InvalidOperationException>(() => Prefs.SetInt(PrefsType.TUTORIAL, 1));
        Assert.Equal("terms", Prefs.GetKey(PrefsType.TERMS));
    }
}
