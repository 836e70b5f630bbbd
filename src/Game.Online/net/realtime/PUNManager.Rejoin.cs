using Engine;
using Game.Core;
using Game.Data;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Net.Realtime;

/// <summary>The two halves of a rejoin: the staying phone sends its history, the rejoining phone replays it.</summary>
public partial class PUNManager
{
    /// <summary>Set from sending RECONNECT until the one history it asked for has been taken.</summary>
    public bool AwaitingHistory { get; private set; }

    /// <summary>Records of a received history refused by the command check.</summary>
    public int BadHistoryRecords { get; private set; }

    private void StartRejoin()
    {
        if (RealtimeService.Client?.CurrentRoom is { PlayerCount: <= 1 })
        {
            // The opponent left before this phone got back: nobody can send the history, so the rejoin fails here.
            foreach (var callback in SceneQuery.FindObjectsOfType<PUNInGameCallback>())
            {
                callback.ExitGame();
                return;
            }
        }
        Notices.Current?.ShowStayToast(StayMessageType.PLAYER_RECONNECTING);
        OnChangeReconnectProgress(5);
        AwaitingHistory = true;
        MessageSender.SendCommand(CommandType.RECONNECT, 0);
    }

    /// <summary>
    /// Whether a received history may be replayed: only one this phone asked for, while it rejoins, and only
    /// once; at any other time a history would reset a running battle.
    /// </summary>
    public bool TakeHistory()
    {
        if (!AwaitingHistory || PlayerInfo.PUNState != PUNState.RECONNECT)
        {
            return false;
        }
        AwaitingHistory = false;
        return true;
    }

    /// <summary>The staying phone: both lists merged by frame, the master's record first at equal frames.</summary>
    public void SendAll()
    {
        allMessage.Clear();
        var master = PlayerInfo.IsMaster ? playerMessage : opponentMessage;
        var other = PlayerInfo.IsMaster ? opponentMessage : playerMessage;
        int i = 0, j = 0;
        while (i < master.Count || j < other.Count)
        {
            var takeMaster = j >= other.Count || (i < master.Count && master[i].Frame <= other[j].Frame);
            allMessage.Add(takeMaster ? master[i++] : other[j++]);
        }
        foreach (var m in allMessage)
        {
            Log.Write("SendAll" + m);
        }
        MessageSender.SendAll(allMessage, DeckSelect?.Index ?? 0, DeckSelect?.OppIndex ?? 0, DeckSelect?.IsPlayerReady ?? false);
        ChangeState(PUNState.WAIT_OPPONENT);
        opponentLagChance = 3;
        Notices.Current?.ShowStayToast(StayMessageType.OPPONENT_RECONNECTING);
    }

    /// <summary>The rejoining phone, with the peer's history: catch up by the match state it reports.</summary>
    public void ReceiveAll(AllMessage all)
    {
        Notices.Current?.UpdateStayToast(StayMessageType.PLAYER_RECONNECTING, 1, 10);
        OnChangeReconnectProgress(10);
        if (DeckSelect is { } deck)
        {
            deck.DeckSelectStartTime = RealtimeService.ServerTimestamp;
        }
        opponentLastMessageTime = Engine.Time.UnscaledNow;
        SyncChecker?.Reset(RealtimeService.Client?.CurrentRoom?.Name ?? "", PlayerInfo.IsMaster, true);
        ChangeGameState(all.GameState);
        switch (all.GameState)
        {
            case GameState.GAMEOVER:
                RejoinFailed();
                break;
            case GameState.START:
                NetworkManager.Instance?.BattleRoom(r =>
                {
                    if (r is ResponseBattleNew { battleroom: { } room } answer)
                    {
                        PlayerInfo.OpponentStraightWins = answer.enemy_winning_streak;
                        PlayerInfo.FriendGame = room.friendly;
                        SetUpSides(room);
                        BattleCatchUp(all);
                    }
                    else
                    {
                        RejoinFailed();
                    }
                });
                break;
            default:
                DeckCatchUp(all);
                break;
        }
    }

    private void RejoinFailed()
    {
        var messages = Notices.Current;
        messages?.ShowError(UiText(ConstStrings.TXT_REJOIN_FAILED), () =>
        {
            messages.Resume();
            if (RealtimeService.Client is { IsConnectedAndReady: true } client)
            {
                Prefs.Delete(PrefsType.ROOM_NAME);
                client.Disconnect();
            }
            User.Logout(false);
        });
        messages?.Stop();
    }

    private void DeckCatchUp(AllMessage all)
    {
        PlayerInfo.PlayerDeckIndex = all.YourDeckIndex;
        PlayerInfo.OpponentDeckIndex = all.MyDeckIndex;
        DeckSelect?.Show();
        if (all.DeckSelected)
        {
            DeckSelect?.ReceiveReady();
        }
        Path.FastForward(all, OnChangeReconnectProgress, () =>
        {
            ChangeState(PUNState.PLAY);
            MessageSender.StartSend(true);
            Notices.Current?.HideStayToast(StayMessageType.PLAYER_RECONNECTING);
            LobbyCover?.SetActive(false);
        });
    }

    private void BattleCatchUp(AllMessage all)
    {
        Notices.Current?.UpdateStayToast(StayMessageType.PLAYER_RECONNECTING, 2, 15);
        OnChangeReconnectProgress(15);
        BossSelect?.Hide();
        TouchGuide?.SetActive(false);
        var list = new List<Message>(all.MessageList.Length);
        foreach (var record in all.MessageList)
        {
            var m = record;
            Log.Write("ReceiveAll" + m);
            m.Player = !m.Player;
            // Both sides' records come from the peer here: each passes the command check before it is kept.
            if (CommandCheck.Error(BattleCommand.FromMessage(m)) is { } error)
            {
                BadHistoryRecords++;
                Log.Warn("PUNManager :: history record" + m + " dropped: it " + error);
                continue;
            }
            (m.Player ? playerMessage : opponentMessage).Add(m);
            list.Add(m);
        }
        all.MessageList = [.. list];
        Path.FastForward(all, OnChangeReconnectProgress, () =>
        {
            ChangeState(PUNState.PLAY);
            BossSelect?.UnHide();
            Notices.Current?.HideStayToast(StayMessageType.PLAYER_RECONNECTING);
            Updator.Instance?.Resume();
            MessageSender.StartSend(true);
            LobbyCover?.SetActive(false);
        });
    }
}
