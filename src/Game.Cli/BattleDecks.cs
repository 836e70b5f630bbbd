using System.Globalization;
using Game.Data;
using Game.Data.Store;

namespace Game.Cli;

/// <summary>
/// The two decks of a battle: five distinct block ids each, every one a block of the data tables. An
/// entry "id:potential" gives the headless account that block at that potential; others have none.
/// </summary>
public sealed record BattleDecks(int[] Player, int[] Opponent)
{
    /// <summary>The potential of each block given one, the first mention winning.</summary>
    public Dictionary<int, int> Potentials { get; init; } = [];

    public static string DefaultPlayer => Join(HeadlessDevice.DefaultPlayerDeck);

    public static string DefaultOpponent => Join(HeadlessDevice.DefaultOpponentDeck);

    public const int SIZE = 5;

    /// <summary>Both decks with the potentials their entries name.</summary>
    public static BattleDecks Of(string player, string opponent)
    {
        var potentials = new Dictionary<int, int>();
        var decks = new BattleDecks(Parse(player, "--deck", potentials), Parse(opponent, "--opponent-deck", potentials))
        {
            Potentials = potentials,
        };
        decks.text = player + ";" + opponent;
        return decks;
    }

    /// <summary>"10001,10002,..." to ids; the option name goes into every complaint.</summary>
    public static int[] Parse(string text, string option) => Parse(text, option, []);

    private static int[] Parse(string text, string option, Dictionary<int, int> potentials)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var ids = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var pieces = parts[i].Split(':');
            var potential = 0;
            if (pieces.Length > 2 || !int.TryParse(pieces[0], NumberStyles.None, CultureInfo.InvariantCulture, out ids[i])
                || (pieces.Length == 2 && !int.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out potential)))
            {
                throw new CommandFailure($"{option} must be five block ids (each may be id:potential) separated by commas (got '{text}')");
            }
            if (pieces.Length == 2)
            {
                potentials.TryAdd(ids[i], potential);
            }
        }
        if (ids.Length != SIZE || HasRepeat(ids))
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

    private void Check(int[] ids, string option)
    {
        foreach (var id in ids)
        {
            // Only the deck's own rows are read: every other block's would be read for nothing before the first frame.
            if (Potentials.TryGetValue(id, out var potential) && DBWrapper.HasBlockData(id)
                && DBWrapper.GetBlockPotentialPowerData(id, potential) is null)
            {
                throw new CommandFailure(string.Create(CultureInfo.InvariantCulture,
                    $"{option}: the data has no potential {potential} of block {id}"));
            }
            var known = DBWrapper.HasBlockData(id) && DBWrapper.GetBlockClassData(id, 1) is not null;
            if (!known)
            {
                var have = string.Join(", ", DBWrapper.GetAllBlockData().Keys.Order());
                throw new CommandFailure(string.Create(CultureInfo.InvariantCulture,
                    $"{option}: the data has no block {id} (blocks: {have})"));
            }
        }
    }

    private string? text;

    public string Text => text ?? Join(Player) + ";" + Join(Opponent);

    // Plain loops over the ids: the program's own code is precompiled apart from the framework, so a
    // framework generic over int (a join or a distinct of ints) would be compiled at run time on every start.
    private static bool HasRepeat(int[] ids)
    {
        for (var i = 1; i < ids.Length; i++)
        {
            if (Array.IndexOf(ids, ids[i], 0, i) >= 0)
            {
                return true;
            }
        }
        return false;
    }

    private static string Join(int[] ids)
    {
        var texts = new string[ids.Length];
        for (var i = 0; i < ids.Length; i++)
        {
            texts[i] = ids[i].ToString(CultureInfo.InvariantCulture);
        }
        return string.Join(',', texts);
    }
}
