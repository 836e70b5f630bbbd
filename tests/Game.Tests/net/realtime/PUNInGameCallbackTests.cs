/*
 * Drives a fixture with two relay clients, this phone (f.Me) and its opponent (f.Peer), through
 * kicks, dropped links and refused rejoins. Each test first sets the static PlayerInfo fields that
 * choose the branch, then triggers an event on the link or calls a callback directly. f.Step
 * advances the clock so that the relay can deliver. The outcome is read back from PlayerInfo, the
 * room membership and the popups, toasts and log lines the fixture collects.
 */
using Game.Core;
using Game.Data;
using Game.Net.Realtime;
using Platform.Realtime;

namespace Game.Tests.Net.Realtime;

public class PUNInGameCallbackTests
{
    [Fact]
    public void A_phone_that_lagged_itself_takes_the_kick_disconnects_and_its_left_room_road_leads_to_the_title_message()
    {
        using var f = new LinkFixture(master: false);
        // The stall is what separates this test from the next one: the same KICK is taken as this
        // phone's own fault with it, and as the opponent leaving without it.
        f.StallMe(5000);
        f.PeerSystem(CommandType.KICK, f.Peer.ServerTimestamp);
        f.Step(400);
        Assert.Equal(PUNState.KICKED, PlayerInfo.PUNState);
        Assert.False(f.Me.IsConnected);
        Assert.Equal(["TXT_DISCONNECTED_RETRY_PLAYER"], f.Popups);
        Assert.True(f.Messages.IsStopped);
    }

    [Fact]
    public void A_kick_of_a_phone_whose_link_is_sound_is_the_opponent_leaving_and_the_phone_plays_on_alone()
    {
        using var f = new LinkFixture(master: false);
        f.PeerSystem(CommandType.KICK, f.Peer.ServerTimestamp);
        f.Step(400);
        Assert.Equal(PUNState.SINGLE, PlayerInfo.PUNState);
        Assert.True(PlayerInfo.OpponentDisconnected);
        // Playing on alone does not give up the room, unlike the stalled phone above, which ends
        // up disconnected.
        Assert.True(f.Me.InRoom);
        Assert.DoesNotContain("TXT_DISCONNECTED_RETRY_PLAYER", f.Popups);
    }

    /// <summary>
    /// The times compare by their wrapping difference, not by size: from int.MaxValue - 5 to
    /// int.MinValue + 5 is 11 steps forward, so theirs is later, and the reverse is 11 back. On a
    /// tie the incoming kick stands.
    /// </summary>
    [Theory]
    [InlineData(1000, 999, false)]
    [InlineData(1000, 1000, true)]
    [InlineData(1000, 1001, true)]
    [InlineData(int.MaxValue - 5, int.MinValue + 5, true)]
    [InlineData(int.MinValue + 5, int.MaxValue - 5, false)]
    public void Of_two_mutual_kicks_the_later_one_on_the_wrapping_relay_clock_stands(int mine, int theirs, bool kicked)
    {
        using var f = new LinkFixture();
        f.StallMe(5000);
        // The own kick goes out first, so its time is known when the peer's kick arrives and is
        // compared with it.
        f.Session.SendPUNMessage(CommandType.KICK, mine, 0, 0);
        // SINGLE is set by hand so that a rejected kick has a state to leave untouched, distinct
        // from KICKED.
        PlayerInfo.PUNState = PUNState.SINGLE;
        f.Session.ReceivePUNMessage(CommandType.KICK, theirs);
        Assert.Equal(kicked ? PUNState.KICKED : PUNState.SINGLE, PlayerInfo.PUNState);
    }

    [Theory]
    [InlineData(PUNState.SINGLE, SceneIndex.LOBBY)]
    [InlineData(PUNState.PLAY, SceneIndex.TITLE)]
    public void The_left_room_message_leads_to_the_lobby_when_alone_and_to_the_title_otherwise(PUNState state, SceneIndex scene)
    {
        using var f = new LinkFixture();
        // Both scenes get an empty loader: the test needs only the active index to change, and
        // either scene can then be loaded by either row.
        foreach (var index in new[] { SceneIndex.LOBBY, SceneIndex.TITLE })
        {
            Engine.SceneManager.Register((int)index, _ => { });
        }
        // The object stays inactive until Message is assigned, so Sys does not come alive without
        // the message manager it works with.
        var holder = new Engine.GameObject("Sys", active: false);
        var sys = holder.AddComponent<Sys>();
        sys.Message = f.Messages;
        holder.SetActive(true);
        PlayerInfo.PUNState = state;
        PlayerInfo.GameState = GameState.START;
        f.Me.LeaveRoom(false);
        f.Step(400);

        // Single also proves that leaving opened exactly one popup; the scene changes only through
        // its button.
        f.Messages.OpenPopups().Single().OnClickButton1();
        f.Step(100);
        Assert.Equal((int)scene, Engine.SceneManager.ActiveSceneIndex);
        Assert.False(f.Messages.IsStopped);
    }

    /// <summary>
    /// A wanted exit and a finished game stay silent and keep their state. A phone already alone
    /// gets its message and stays SINGLE, while PLAY and WAIT_LAG both turn into KICKED with the
    /// retry message.
    /// </summary>
    [Theory]
    [InlineData(true, PUNState.PLAY, GameState.START, null, PUNState.PLAY)]
    [InlineData(false, PUNState.SINGLE, GameState.START, "TXT_DISCONNECTED_PLAYER", PUNState.SINGLE)]
    [InlineData(false, PUNState.PLAY, GameState.START, "TXT_DISCONNECTED_RETRY_PLAYER", PUNState.KICKED)]
    [InlineData(false, PUNState.WAIT_LAG, GameState.START, "TXT_DISCONNECTED_RETRY_PLAYER", PUNState.KICKED)]
    [InlineData(false, PUNState.PLAY, GameState.GAMEOVER, null, PUNState.PLAY)]
    public void Each_left_room_road_shows_its_message(bool exit, PUNState state, GameState game, string? message, PUNState after)
    {
        using var f = new LinkFixture();
        PlayerInfo.PlayerExitGame = exit;
        PlayerInfo.PUNState = state;
        PlayerInfo.GameState = game;
        // The updator is set running first, so a stop seen at the end can only come from leaving
        // the room.
        f.Updator.Resume();
        f.Me.LeaveRoom(false);
        f.Step(400);
        Assert.Equal(message is null ? [] : [message], f.Popups);
        Assert.Equal(after, PlayerInfo.PUNState);
        // Of the five rows only the second, SINGLE without a wanted exit, expects the updator to
        // be stopped.
        Assert.Equal(state == PUNState.SINGLE && !exit, f.Updator.IsStopped);
    }

    [Fact]
    public void A_rejoin_refused_as_still_active_is_tried_again_every_second_until_it_succeeds()
    {
        using var f = new LinkFixture();
        Prefs.SetString(PrefsType.ROOM_NAME, "123456");
        // With the exit flag set, leaving shows no message, which lets the test require that no
        // popup appears at all.
        PlayerInfo.PlayerExitGame = true;
        PlayerInfo.GameType = GameType.DUAL;
        // Leaving with true keeps the way back open, as the later RejoinRoom of a peer that left
        // this way shows.
        f.Me.LeaveRoom(true);
        f.Step(400);
        Assert.False(f.Me.InRoom);
        // Lines logged while leaving are dropped, so a "Reconnect" found below belongs to the
        // retry.
        f.Lines.Clear();

        f.Callback.OnJoinRoomFailed(RelayErrorCode.STILL_ACTIVE, "");
        // 900 ms is still short of the one-second wait. The next step reaches 1900 ms, which
        // covers the retry at about 1000 ms and the relay's answer to it.
        f.Step(900);
        Assert.DoesNotContain("Reconnect", f.Lines);
        f.Step(1000);
        Assert.Contains("Reconnect", f.Lines);
        Assert.True(f.Me.InRoom);
        Assert.True(PlayerInfo.Reconnected);
        Assert.Empty(f.Popups);
    }

    [Fact]
    public void Another_refusal_of_the_rejoin_ends_the_battle_with_the_rejoin_failure()
    {
        using var f = new LinkFixture();
        // Only STILL_ACTIVE is shown to be worth another try; this code ends the battle at once,
        // without any step of the clock.
        f.Callback.OnJoinRoomFailed(RelayErrorCode.NOT_A_MEMBER, "");
        Assert.Equal(GameState.GAMEOVER, PlayerInfo.GameState);
        Assert.Equal(["TXT_REJOIN_FAILED"], f.Popups);
    }

    [Fact]
    public void The_opponent_leaving_and_coming_back_switches_single_play_on_and_off()
    {
        using var f = new LinkFixture();
        f.Peer.LeaveRoom(true);
        f.Step(400);
        Assert.True(PlayerInfo.OpponentDisconnected);
        Assert.Equal(PUNState.SINGLE, PlayerInfo.PUNState);
        Assert.True(f.Updator.IsSingle);
        Assert.Contains("TXT_DISCONNECTED_OPPONENT", f.Toasts);

        // The name is that of the room the peer just left; coming back clears both the disconnect
        // flag and the updator's single mode.
        f.Peer.RejoinRoom("123456");
        f.Step(400);
        Assert.False(PlayerInfo.OpponentDisconnected);
        Assert.False(f.Updator.IsSingle);
    }

    [Fact]
    public void The_opponent_leaving_while_this_phone_waits_for_its_history_ends_in_the_rejoin_failure()
    {
        using var f = new LinkFixture();
        // A phone in RECONNECT depends on the opponent for its history, so the opponent leaving
        // cannot turn into single play here.
        PlayerInfo.PUNState = PUNState.RECONNECT;
        f.Peer.LeaveRoom(true);
        f.Step(400);
        Assert.Equal(GameState.GAMEOVER, PlayerInfo.GameState);
        Assert.Equal(["TXT_REJOIN_FAILED"], f.Popups);
        Assert.DoesNotContain("TXT_DISCONNECTED_OPPONENT", f.Toasts);
    }

    [Fact]
    public void A_rejoin_into_a_room_the_opponent_already_left_ends_in_the_rejoin_failure_instead_of_waiting_for_a_history()
    {
        using var f = new LinkFixture(rejoinedAlone: true);
        f.Step(400);
        Assert.Equal(GameState.GAMEOVER, PlayerInfo.GameState);
        Assert.Equal(["TXT_REJOIN_FAILED"], f.Popups);
    }

    [Fact]
    public void A_phone_dropped_again_each_time_it_gets_back_gives_up_when_the_rejoin_window_is_over()
    {
        using var f = new LinkFixture();
        Prefs.SetString(PrefsType.ROOM_NAME, "123456");
        PlayerInfo.GameType = GameType.DUAL;
        (PlayerInfo.GameState, PlayerInfo.PUNState) = (GameState.START, PUNState.PLAY);
        // Nothing from the relay reaches this phone: its link times out, and so do its first reconnects.
        var link = f.Me.NetworkSimulation;
        link.IncomingLag = 10_000_000;
        // The bound is 1000 steps of 20 ms, or 20 s of clock time, so a link that never times out
        // fails the assertion below instead of hanging the test.
        for (var i = 0; i < 1000 && PlayerInfo.PUNState != PUNState.RECONNECT; i++)
        {
            f.Step(20);
        }
        Assert.Equal(PUNState.RECONNECT, PlayerInfo.PUNState);
        var lostAt = f.Clock.Now;
        // The opponent is away too, so a phone back in the room waits there for it.
        f.Peer.LeaveRoom(true);
        // A good part of the window is spent while no reconnect can succeed; the link is mended
        // only after that, and the returns to the room fall in the remainder.
        f.Step(22_500);
        link.IncomingLag = 40;
        var window = (long)(PUNInGameCallback.REJOIN_WINDOW_SECONDS * 1000);
        // From here every reconnect gets back into the room, and the link drops again as soon as it does.
        var backs = 0;
        // The loop ends at the give-up line or after a whole further window, whichever comes
        // first.
        for (var t = 0; t < window && !f.Lines.Any(l => l.StartsWith("Rejoin given up", StringComparison.Ordinal)); t += 20)
        {
            if (f.Me.InRoom)
            {
                backs++;
                f.Me.Disconnect();
            }
            f.Step(20);
        }
        var alone = f.Clock.Now - lostAt;

        // Two returns or more are required, since a single one would not show that repeated drops
        // are counted against the same window.
        Assert.True(backs >= 2, "back in the room " + backs + " times");
        Assert.Contains("Rejoin given up: the rejoin window is over: dropped again on the way back", f.Lines);
        // Time is measured from the first loss, so returning to the room does not restart the
        // window. The upper bound allows one retry interval, in which the end may go unnoticed,
        // plus 500 ms.
        Assert.InRange(alone, window, window + (long)(PUNInGameCallback.RETRY_SECONDS * 1000) + 500);
    }
}
