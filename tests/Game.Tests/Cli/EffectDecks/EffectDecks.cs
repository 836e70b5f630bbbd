using System.Reflection;

namespace Game.Tests.Cli.EffectDecks;

/// <summary>
/// Every family of skills lists its sample decks in a static <see cref="EffectDeck"/>[] field of its own
/// file of this partial class; the battle test picks up every such field.
/// </summary>
public static partial class EffectDecks
{
    public static TheoryData<EffectDeck> All() => [.. Decks()];

    public static IEnumerable<EffectDeck> Decks()
    {
        var tables = typeof(EffectDecks).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.FieldType == typeof(EffectDeck[]))
            .OrderBy(f => f.Name, StringComparer.Ordinal);
        foreach (var table in tables)
        {
            foreach (var deck in (EffectDeck[])table.GetValue(null)!)
            {
                yield return deck;
            }
        }
    }
}
