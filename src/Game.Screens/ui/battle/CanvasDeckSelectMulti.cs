using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Realtime;
using Game.Ui.Kit;
using Platform.Realtime;

namespace Game.Ui.Battle;

/// <summary>
/// The deck choice before an online battle: each pick and the ready state go to the peer, the decks shown
/// are the players' published ones, and when both are ready the chosen deck index is published and the
/// realtime link starts the battle.
/// </summary>
public class CanvasDeckSelectMulti : CanvasDeckSelect, IMultiDeckSelect
{
    public const string DECK_INDEX_KEY = "deck_index";

    public PUNManager? PUNManager;

    /// <summary>The relay's clock (ms) when the screen opened; stamped by the link.</summary>
    public int DeckSelectStartTime;

    public int OpponentStraightWins => PlayerInfo.OpponentStraightWins;

    protected override void Begin()
    {
        Index = Math.Clamp(PlayerInfo.PlayerDeckIndex, 0, DECKS - 1);
        OppIndex = Math.Clamp(PlayerInfo.OpponentDeckIndex, 0, DECKS - 1);
        ShowPlayerDeck(Index);
        ShowOpponentDeck(OppIndex);
    }

    protected override void ShowPlayerDeck(int index)
    {
        Player?.SetDeck(PublishedDeck(RealtimeService.Client?.LocalPlayer, index));
        Light(PlayerToggle, index);
    }

    protected override void ShowOpponentDeck(int index)
    {
        Log.Write(string.Format(CultureInfo.InvariantCulture, "CanvasDeckSelectMulti :: opponent deck {0}", index));
        Opponent?.SetDeck(PublishedDeck(Peer, index));
        Light(OpponentToggle, index);
    }

    private static RealtimePlayer? Peer => RealtimeService.Client?.CurrentRoom?.Players.FirstOrDefault(p => !p.IsLocal);

    /// <summary>
    /// A player's published deck: the strict deck record of exactly five known blocks; anything else shows
    /// no deck, with a diagnostic line.
    /// </summary>
    public static BlockData[] PublishedDeck(RealtimePlayer? player, int index)
    {
        if (player is null)
        {
            return [];
        }
        var key = "deck_" + index.ToString(CultureInfo.InvariantCulture);
        if (!player.CustomProperties.TryGetValue(key, out var value) || value is not byte[] bytes || !Command.Deserialize(bytes, out BlockData[] deck))
        {
            Log.Warn("CanvasDeckSelectMulti :: player " + player.ActorNumber.ToString(CultureInfo.InvariantCulture) + " has no readable " + key);
            return [];
        }
        foreach (var block in deck)
        {
            if (!Known(block.Id))
            {
                Log.Warn("CanvasDeckSelectMulti :: " + key + " names block " + block.Id.ToString(CultureInfo.InvariantCulture) + ", which the block table does not have");
                return [];
            }
        }
        return deck;
    }

    private static bool Known(int id)
    {
        try
        {
            return DBWrapper.GetAllBlockData().ContainsKey(id);
        }
        catch (DataException)
        {
            return false;
        }
    }

    protected override void SendIndexToPeer(int index) => PUNManager?.SendPUNMessage(CommandType.DECK_SELECT, index, 0, 0);

    protected override void SendReadyToPeer() => PUNManager?.SendPUNMessage(CommandType.DECK_READY, 0, 0, 0);

    /// <summary>With the peer gone, time-up readies both; otherwise only the player, and the peer's ready ends it.</summary>
    public override void SendTimeout()
    {
        if (PlayerInfo.PUNState == PUNState.SINGLE)
        {
            if (!(IsPlayerReady && IsOpponentReady))
            {
                Animate();
            }
            if (!IsOpponentReady)
            {
                ReceiveReady();
            }
        }
        if (!IsPlayerReady)
        {
            SendReady();
        }
    }

    /// <summary>
    /// The limit and the time after it have passed without the peer's ready: a peer that fell silent, or one that
    /// never sends its ready, is taken as gone, and this phone plays on alone rather than wait for it.
    /// </summary>
    public override void LimitPassed()
    {
        if (IsPlayerReady && !IsOpponentReady && PUNManager is { } session)
        {
            session.KickOpponent();
            ReceiveReady();
            return;
        }
        base.LimitPassed();
    }

    /// <summary>
    /// A peer is taken as gone only once the relay's clock, which both phones share, has also passed the limit and
    /// the time after it: this phone's own frames can run far ahead of real time (a fast phone), and a peer whose
    /// scene is still loading has not yet had the limit to ready in.
    /// </summary>
    public override bool LimitReachedEverywhere =>
        PlayerInfo.PUNState == PUNState.SINGLE || RealtimeService.Client is null || CountDown is not { } count
        || unchecked(RealtimeService.ServerTimestamp - DeckSelectStartTime) > count.timeout.ToInt() + GameStartCountDown.AFTER_LIMIT_MS;

    protected override void BeforeEnding() =>
        RealtimeService.Client?.SetLocalPlayerProperties(new Dictionary<string, object?>(StringComparer.Ordinal) { [DECK_INDEX_KEY] = Index });

    protected override void FinishSelection() => PUNManager?.FinishDeckSelect();

    int IMultiDeckSelect.Index => Index;

    int IMultiDeckSelect.OppIndex => OppIndex;

    int IMultiDeckSelect.DeckSelectStartTime
    {
        get => DeckSelectStartTime;
        set => DeckSelectStartTime = value;
    }
}
