/*
 * Feeds commands straight into the session's message handler, with no relay in between, and checks
 * which ones change anything. Whether a command counts depends on PlayerInfo.GameState, so each
 * test sets that before calling ReceiveMessage. Kicks show in PlayerInfo.PUNState, deck choices in
 * the deck selection canvas attached to the manager.
 */
using Engine;
using Game.Core;
using Game.Core.Scene;
using Game.Net.Realtime;
using Game.Ui.Battle;

namespace Game.Tests.Net.Realtime;

public sealed class PUNMessageHandlerTests : IDisposable
{
    private readonly PUNManager manager;
    private readonly PUNMessageHandler handler;

    public PUNMessageHandlerTests()
    {
        GameStatics.ResetAll();
        // Not started: the handlers are tested without a scene.
        var obj = new GameObject("session", active: false);
        manager = obj.AddComponent<PUNManager>();
        // The deck handlers write into this canvas, so it is attached before any command is
        // received.
        manager.DeckSelect = obj.AddComponent<CanvasDeckSelectMulti>();
        handler = new PUNMessageHandler(manager);
        PlayerInfo.PUNState = PUNState.PLAY;
    }

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// An equal time counts as not older. GAMEOVER rejects even a kick 1000 later, and the wrapping
    /// rows lie 11 steps apart, once forward and once backward.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, GameState.START, true)]
    [InlineData(1000, 999, GameState.START, false)]
    [InlineData(1000, 1001, GameState.START, true)]
    [InlineData(1000, 2000, GameState.GAMEOVER, false)]
    // Across the wrap of the relay clock the later kick is still the later one.
    [InlineData(int.MaxValue - 5, int.MinValue + 5, GameState.START, true)]
    [InlineData(int.MinValue + 5, int.MaxValue - 5, GameState.START, false)]
    public void A_kick_not_older_than_the_own_is_accepted_while_the_match_runs(int kickedTime, int kick, GameState state, bool kicked)
    {
        PlayerInfo.GameState = state;
        // This stands for a kick the phone sent itself; the incoming time is measured against it.
        handler.Kick.kickedTime = kickedTime;
        handler.ReceiveMessage(CommandType.KICK, kick, default);
        Assert.Equal(kicked ? PUNState.KICKED : PUNState.PLAY, PlayerInfo.PUNState);
    }

    [Theory]
    [InlineData(GameState.READY, true)]
    [InlineData(GameState.START, false)]
    public void Deck_choices_of_the_peer_count_only_during_the_deck_selection(GameState state, bool shown)
    {
        PlayerInfo.GameState = state;
        handler.ReceiveMessage(CommandType.DECK_SELECT, 3, default);
        handler.ReceiveMessage(CommandType.DECK_READY, 0, default);
        // 0 is the untouched index, so the peer's choice of 3 is told apart from an ignored one.
        Assert.Equal(shown ? 3 : 0, manager.DeckSelect!.OppIndex);
        Assert.Equal(shown, ((CanvasDeckSelectMulti)manager.DeckSelect).IsOpponentReady);
    }

    [Fact]
    public void A_deck_index_outside_the_five_decks_is_not_shown()
    {
        PlayerInfo.GameState = GameState.READY;
        // Valid indexes run from 0 to 4. The state is READY, so only the range can be the reason
        // for ignoring 7.
        handler.ReceiveMessage(CommandType.DECK_SELECT, 7, default);
        Assert.Equal(0, manager.DeckSelect!.OppIndex);
    }
}
