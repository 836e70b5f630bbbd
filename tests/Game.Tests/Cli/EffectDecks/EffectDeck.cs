using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Cli.EffectDecks;

/// <summary>A sample deck that holds an effect type, and the battle that should fire it.</summary>
public sealed record EffectDeck(SkillEffectType Type, string Mode, string Deck, int Seed = 7, int Seconds = 120, string? OpponentDeck = null)
{
    public override string ToString() => $"{Type} {Mode} [{Deck}] seed {Seed}";
}
