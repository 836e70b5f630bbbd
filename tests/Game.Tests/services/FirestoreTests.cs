/*
 * Checks when Firestore writes reconnect documents and under which path. Writing needs the
 * reconnection_log flag in the remote config, and engine errors are written only between
 * AttachReconnectWriter and DetachReconnectWriter. The constructor fixes the account numbers,
 * names and clock used for the paths and fields. Dispose detaches first, so errors logged by later
 * tests do not reach the store.
 */
using Engine;
using Game.Core;
using Game.Net.Server;
using Game.Services;
using Platform;

namespace Game.Tests.Services;

public sealed class FirestoreTests : IDisposable
{
    private readonly ServiceFixture device = new();

    public FirestoreTests()
    {
        DocumentStore.Instance = new DocumentStore();
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (100007, 100009);
        (PlayerInfo.PlayerName, PlayerInfo.OpponentName) = ("me", "x/../y");
        User.user = new NetUser { accopk = 100007, username = "me" };
        // 09:00 UTC, so the time part of the paths reads 18:00:00 at UTC+9.
        device.Now = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    }

    public void Dispose()
    {
        Firestore.DetachReconnectWriter();
        DocumentStore.Instance = new DocumentStore();
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (0, 0);
        (PlayerInfo.PlayerName, PlayerInfo.OpponentName) = ("", "");
        device.Dispose();
    }

    private static void Switch(bool on) => RemoteConfigService.Instance.SetValue(
        RemoteConfig.typeDict[RemoteConfigType.CLIENT_COMPONENT_LIVE], "{\"cheat\":{\"reconnection_log\":" + (on ? "true" : "false") + "}}");

    [Fact]
    public void While_inactive_nothing_is_written()
    {
        Switch(false);
        Firestore.AttachReconnectWriter();

        Firestore.Log(FirestoreType.RECONNECT, "BattleRoom", "{}");
        Log.Error("NetworkManager :: broken");

        Assert.Equal(0, DocumentStore.Instance.Writes);
    }

    [Fact]
    public void While_active_a_document_lands_under_the_two_account_numbers_and_the_time_in_utc_plus_9()
    {
        Switch(true);
        Firestore.AttachReconnectWriter();

        Firestore.Log(FirestoreType.RECONNECT, "BattleRoom", "{\"room\":1}");
        // The same kind, account numbers, second and name give the same path, so this write
        // replaces the first: one document, two writes, content room 2.
        Firestore.Log(FirestoreType.RECONNECT, "BattleRoom", "{\"room\":2}");

        var (path, fields) = Assert.Single(DocumentStore.Instance.Documents);
        Assert.Equal("RECONNECT/100007vs100009/18:00:00/BattleRoom", path);
        Assert.Equal(("me", "{\"room\":2}"), (fields["User"], fields["Content"]));
        Assert.Equal(2, DocumentStore.Instance.Writes);
    }

    [Fact]
    public void Only_error_lines_of_the_engine_log_are_written_while_active()
    {
        Switch(true);
        Firestore.AttachReconnectWriter();

        Log.Warn("PUNManager :: slow");
        Log.Write("PUNManager", "info");
        Log.Error("GET /battle/room failed");
        Firestore.DetachReconnectWriter();
        Log.Error("after detach");

        // Only the error logged while attached is here; the warning and the info line are skipped.
        // The slashes of its message became underscores, since a slash would split the path into
        // more segments.
        Assert.Equal(["RECONNECT_EXCEPTION/100007vs100009/18:00:00/GET _battle_room failed"], DocumentStore.Instance.Documents.Keys);
    }
}
