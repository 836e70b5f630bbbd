/*
 * Gives a test static entry points into one simulated phone, called by name from outside its load
 * context. The fixture and the hashes are static, so each load context holds its own copy and two
 * phones do not mix. Boot fills the fixture, StartRandom begins the search, and Tick or BattleTick
 * renders frames. PlayBattles, called before the duel loads, registers a builder for the real
 * battle scene and adds a Sampler that records state hashes. The other public methods mostly read
 * results out as strings and numbers.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Web;
using Game.Core;
using Game.Core.Match;
using Game.Core.Scene;
using Game.Data;
using Game.Net.Realtime;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Lobby;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Net.Realtime;

/// <summary>One lobby phone inside its own load context, for two phones that search for each other.</summary>
internal static class LobbyPhone
{
    private static LobbyFixture? fixture;

    public static void Boot(RelayHub hub, RealtimeClient client, int pk, string token, string nick)
    {
        fixture = new LobbyFixture(hub, client, pk, token, nick);
        LobbyFixture.Ranks((1, 3), (1, 5), (1, 3), (1, 5), waitMin: 20f, waitMax: 20f);
    }

    /// <summary>
    /// State hash by frame, filled by Sampler at multiples of 50 and emptied by PlayBattles.
    /// </summary>
    private static readonly SortedDictionary<int, ulong> hashes = [];

    /// <summary>The duel the lobby loads is the real networked scene; the server's battle routes answer for the matched pair.</summary>
    public static void PlayBattles()
    {
        hashes.Clear();
        SceneManager.Register((int)SceneIndex.DUAL_MULTI, i =>
        {
            // Read when the scene loads, not when it is registered, because the opponent and the
            // room id are known only after the match. The routes are set before Build so that they
            // can answer the scene.
            var room = RoomJson(PlayerInfo.PlayerPk, PlayerInfo.OpponentPk, PlayerInfo.RoomId);
            fixture!.Web.On("PUT", LobbyFixture.SERVER + "/battle/ready", ScriptedResponse.Ok(room))
                .On("PUT", LobbyFixture.SERVER + "/battle/start", ScriptedResponse.Ok(room));
            fixture.Loaded.Add((SceneIndex)i);
            BattleScene.Build((SceneIndex)i);
            Updator.Instance!.Add(new Sampler());
        });
    }

    /// <summary>One rendered frame; the deck selection is confirmed as a player would.</summary>
    public static void BattleTick()
    {
        // Matches only a selection that is shown and not yet confirmed, so Ready is not repeated
        // on later frames. Without a manager the pattern fails on null and the frame just runs.
        if (SceneQuery.FindObjectsOfType<PUNManager>().FirstOrDefault()?.DeckSelect is CanvasDeckSelectMulti { IsShown: true, IsPlayerReady: false } deck)
        {
            deck.Ready();
        }
        LobbyFixture.Frame();
    }

    /// <summary>
    /// Gives -1 while there is no Updator, which keeps a loop waiting for a frame number running
    /// through the lobby.
    /// </summary>
    public static int Frame() => Updator.Instance?.Frame ?? -1;

    /// <summary>A frame that was not sampled has no hash; answering 0 would let two phones agree on nothing.</summary>
    public static ulong HashAt(int frame) => hashes.TryGetValue(frame, out var h) ? h
        : throw new InvalidOperationException(FormattableString.Invariant($"frame {frame} was not sampled (every 50th frame, once reached)"));

    public static string State() => PlayerInfo.GameState + " " + PlayerInfo.PUNState;

    /// <summary>
    /// Puts the phone's own player at "bot" and the opponent at "top", so the two phones get
    /// mirrored rooms with the same id.
    /// </summary>
    private static string RoomJson(int bot, int top, int roomId)
    {
        var room = new JsonObject
        {
            ["roomid"] = roomId, ["battlestatus"] = "start", ["battlestarttime"] = "2026-12-18 12:00:00",
            ["battleroompk"] = roomId, ["battletype"] = "PVP", ["friendly"] = false,
        };
        Side(room, "top", top);
        Side(room, "bot", bot);
        return new JsonObject { ["battleroom"] = room, ["enemy_winning_streak"] = 0 }.ToJsonString();
    }

    private static void Side(JsonObject room, string side, int pk)
    {
        // Deck and name follow the pk and not the side, so both phones describe the same player
        // alike.
        var ids = pk == 200 ? BattleFixture.PlayerDeck : BattleFixture.OpponentDeck;
        // An id of 7 becomes "7:2:-1;". The same text fills the plain deck and decks 1 to 5, so
        // the deck number makes no difference.
        var deck = string.Concat(ids.Select(id => Text(id) + ":2:-1;"));
        var p = "pk" + side;
        (room[p], room[p + "deckno"], room[p + "rank"], room[p + "level"], room[p + "trophy"]) = (pk, 1, 1, 3, 0);
        room[p + "booster"] = false;
        room[p + "deck"] = deck;
        room[p + "username"] = pk == 200 ? "alice" : "bob";
        for (var i = 1; i <= 5; i++)
        {
            room[p + "deck" + Text(i)] = deck;
        }
    }

    private sealed class Sampler : IUpdate
    {
        public void DoUpdate(Float interval)
        {
            if (Updator.Instance is { } u && PlayerInfo.GameState != GameState.READY)
            {
                // The hash waits for the end of the step, so it does not depend on where the
                // sampler stands among the frame's updates.
                u.AtEndOfStep(() =>
                {
                    if (u.Frame % 50 == 0 && GameManager.Instance is { } m)
                    {
                        hashes[u.Frame] = m.StateHash();
                    }
                });
            }
        }
    }

    public static void StartRandom(int kind)
    {
        LobbyManager.Instance!.OnClickStartGame(kind);
        fixture!.Lobby.OnClickRandomMatch();
    }

    public static void Tick() => LobbyFixture.Frame();

    /// <summary>
    /// Scene names in load order: empty before the first load, and a second load of the duel would
    /// give "DUAL_MULTI,DUAL_MULTI" and fail an equality check.
    /// </summary>
    public static string Loaded() => string.Join(",", fixture!.Loaded);

    /// <summary>
    /// Six fields split by spaces, so player names must not contain any.
    /// </summary>
    public static string Context() => string.Join(" ", PlayerInfo.PlayerName, Text(PlayerInfo.PlayerPk), PlayerInfo.OpponentName,
        Text(PlayerInfo.OpponentPk), Text(PlayerInfo.RoomId), (RealtimeServiceRoom() ?? "-"));

    private static string? RealtimeServiceRoom() => Game.Net.Realtime.RealtimeService.Client?.CurrentRoom?.Name;

    /// <summary>The other member's published seed, as the battle scene will read it.</summary>
    public static int OpponentSeed() => (int)Game.Net.Realtime.RealtimeService.OtherPlayer()!.CustomProperties["boardRandom"]!;

    /// <summary>
    /// The value this phone published itself; it has to match what the peer reads through
    /// OpponentSeed.
    /// </summary>
    public static int OwnSeed() => (int)Game.Net.Realtime.RealtimeService.Client!.LocalPlayerProperties["boardRandom"]!;

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static void Dispose() => fixture?.Dispose();
}
