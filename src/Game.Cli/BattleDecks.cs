using System.Globalization;
using Game.Data;

namespace Game.Cli;

/// <summary>The two decks of a battle: five distinct block ids each, every one a block of the data tables.</summary>
public sealed record BattleDecks(int[] Player, int[] Opponent)
{
    public static string DefaultPlayer => string.Join(',', HeadlessDevice.DefaultPlayerDeck);

    public static string DefaultOpponent => string.Join(',', HeadlessDevice.DefaultOpponentDeck);

    public const int SIZE = 5;

    /// <summary>"10001,10002,..." to ids; the option name goes into every complaint.</summary>
    public static int[] Parse(string text, string option)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var ids = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out ids[i]))
            {
                throw new CommandFailure($"{option} must be five block ids separated by commas (got '{text}')");
            }
        }
        if (ids.Length != SIZE || ids.Distinct().Count() != SIZE)
        {
            throw new CommandFailure($"{option} must name five different blocks (got '{text}')");
        }
        return ids;
    }

    /// <summary>Each id must have a block row and a class-1 row, the class the headless account owns.</summary>
    public void CheckAgainstData()
    {
        Check(Player, "--deck");
        Check(Opponent, "--opponent-deck");
    }

    private static void Check(int[] ids, string option)
    {
        foreach (var id in ids)
        {
            var known = DBWrapper.GetAllBlockData().ContainsKey(id) && DBWrapper.GetBlockClassData(id, 1) is not null;
            if (!known)
            {
                var have = string.Join(", ", DBWrapper.GetAllBlockData().Keys.Order());
                throw new CommandFailure(string.Create(CultureInfo.InvariantCulture,
                    $"{option}: the data has no block {id} (blocks: {have})"));
            }
        }
    }

    public string Text => string.Join(',', Player) + ";" + string.Join(',', Opponent);
}
