/*
 * Checks the player properties that DeckLoader publishes on the realtime client for a match.
 * Publish runs the loader and returns a snapshot, so two runs can be compared: the seeds must
 * change while everything else stays equal. LobbyFixture supplies the signed-in user, the selected
 * deck index of 1 and the client.
 */
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Realtime;
using Game.Services;
using Game.Tests.Core;

namespace Game.Tests.Net.Realtime;

public class DeckLoaderTests : IDisposable
{
    private static readonly string[] Seeds = ["boardRandom", "puzzleRandom", "skillRandom", "monsterRandom", "managerRandom"];

    private readonly LobbyFixture f = new();

    public void Dispose() => f.Dispose();

    private Dictionary<string, object?> Publish()
    {
        new DeckLoader().LoadDeck();
        // The copy keeps the first result intact when a second LoadDeck overwrites the live
        // properties.
        return new Dictionary<string, object?>(f.Client.LocalPlayerProperties, StringComparer.Ordinal);
    }

    [Fact]
    public void The_match_properties_carry_the_decks_the_selected_deck_fresh_seeds_the_day_and_three_hearts()
    {
        // This marks the third slot of deck 1, which must come back at index 2 of deck_1.
        User.deck[1].deck3blockid = BattleFixture.OpponentDeck[4];
        var first = Publish();
        var second = Publish();

        Assert.Equal(
            ["deck_index", "deck_0", "deck_1", "deck_2", "deck_3", "deck_4", .. Seeds, "date", "heart"],
            first.Keys);
        Assert.Equal(1, first["deck_index"]);
        Assert.Equal(3, first["heart"]);
        Assert.Equal(ServerTime.GetDay(), first["date"]);
        for (var i = 0; i < 5; i++)
        {
            Assert.True(Game.Net.Realtime.Command.Deserialize(Assert.IsType<byte[]>(first["deck_" + (char)('0' + i)]), out BlockData[] deck));
            Assert.Equal(User.deck[i].ToArray(User.GetBlock), deck);
            Assert.All(deck, b => Assert.Equal(0, b.Class));
        }
        Assert.Equal(BattleFixture.OpponentDeck[4], Deck(first, 1)[2].Id);
        Assert.All(Seeds, k => Assert.InRange(Assert.IsType<int>(first[k]), 0, DeckLoader.SEED_LIMIT - 1));
        Assert.Equal(first.Where(p => !Seeds.Contains(p.Key)).Select(p => p.Key), second.Where(p => !Seeds.Contains(p.Key)).Select(p => p.Key));
        Assert.All(first.Where(p => !Seeds.Contains(p.Key)), p => Assert.Equal(p.Value, second[p.Key]));
        // The seeds are compared as a sequence, so one differing seed is enough.
        Assert.NotEqual(Seeds.Select(k => first[k]), Seeds.Select(k => second[k]));
    }

    [Fact]
    public void Showing_the_menu_publishes_them_each_time()
    {
        // The seed is read after this click, so only the later switch to MENU can account for a
        // new value.
        Game.Ui.Lobby.LobbyManager.Instance!.OnClickStartGame(1);
        var seed = f.Client.LocalPlayerProperties["boardRandom"];
        f.Lobby.SetLobbyState(LobbyState.MENU);
        Assert.NotEqual(seed, f.Client.LocalPlayerProperties["boardRandom"]);
    }

    private static BlockData[] Deck(Dictionary<string, object?> props, int i)
    {
        Assert.True(Game.Net.Realtime.Command.Deserialize((byte[])props["deck_" + (char)('0' + i)]!, out BlockData[] deck));
        return deck;
    }
}
