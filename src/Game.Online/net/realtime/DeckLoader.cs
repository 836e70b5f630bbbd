using Engine;
using Game.Core;
using Game.Services;

namespace Game.Net.Realtime;

/// <summary>Publishes the local player's match properties: the decks, the selected deck, fresh seeds, the day and the hearts.</summary>
public class DeckLoader
{
    public const int SEED_LIMIT = 99_999_999;

    public void LoadDeck()
    {
        var props = MatchProperties();
        props["heart"] = 3;
        RealtimeService.Client?.SetLocalPlayerProperties(props);
    }

    /// <summary>The decks, the selected deck, fresh seeds and the day: what the next match of this pairing starts from.</summary>
    public static Dictionary<string, object?> MatchProperties()
    {
        var props = new Dictionary<string, object?>(StringComparer.Ordinal) { ["deck_index"] = User.deckIndex };
        for (var i = 0; i < 5; i++)
        {
            var deck = i < User.deck.Length && User.deck[i] is { } d ? d.ToArray(User.GetBlock) : new BlockData[5];
            props["deck_" + (char)('0' + i)] = Command.Serialize(deck);
        }
        foreach (var key in (string[])["boardRandom", "puzzleRandom", "skillRandom", "monsterRandom", "managerRandom"])
        {
            props[key] = EngineRandom.Range(0, SEED_LIMIT);
        }
        props["date"] = ServerTime.GetDay();
        return props;
    }
}
