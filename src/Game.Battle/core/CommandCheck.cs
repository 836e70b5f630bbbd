using System.Globalization;

namespace Game.Core;

/// <summary>
/// The one check every command passes before it runs, live, replayed or from a peer: a command out of
/// range would act on cells that do not exist, and a parameter outside its byte would replay differently.
/// </summary>
public static class CommandCheck
{
    public const int BOARD_X = 5;
    public const int BOARD_Y = 3;
    public const int SLOTS = BOARD_X * BOARD_Y;
    public const int DECK = 5;

    /// <summary>None when the command can run; otherwise what is wrong with it.</summary>
    public static string? Error(BattleCommand c)
    {
        if (c.Side is not (PlayerType.PLAYER or PlayerType.OPPONENT))
        {
            return "belongs to no side";
        }
        if (!IsByte(c.Param1) || !IsByte(c.Param2) || !IsByte(c.Param3))
        {
            return "has a parameter outside 0 to 255";
        }
        return c.Code switch
        {
            CommandType.SUMMON when c.Param1 >= BOARD_X || c.Param2 >= BOARD_Y => "summons off the board",
            CommandType.MERGE when c.Param1 >= SLOTS || c.Param2 >= SLOTS => "merges a slot off the board",
            CommandType.UPGRADE when c.Param1 >= DECK => "upgrades a deck index outside the deck",
            CommandType.SKILL => SkillError(c),
            CommandType.SUMMON or CommandType.MERGE or CommandType.UPGRADE or CommandType.SURRENDER => null,
            _ => "has an unknown command kind " + ((int)c.Code).ToString(CultureInfo.InvariantCulture),
        };
    }

    private static string? SkillError(BattleCommand c) => (SkillCommandType)c.Param1 switch
    {
        SkillCommandType.METEOR when c.Param2 >= SLOTS => "drops a meteor from a slot off the board",
        SkillCommandType.PHOENIX or SkillCommandType.FEVERMON or SkillCommandType.METEOR or SkillCommandType.NIMBUS => null,
        _ => "has an unknown skill kind " + c.Param1.ToString(CultureInfo.InvariantCulture),
    };

    private static bool IsByte(int value) => value is >= 0 and <= byte.MaxValue;
}
