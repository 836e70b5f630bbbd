using System.Globalization;

namespace Game.Core;

/// <summary>
/// The first battle's own records. Its script acts between simulation steps (AP, requests, scripted monsters,
/// crush pauses, free play), so each act is recorded with the last finished frame and a replay plays it
/// before the next step, in recorded order.
/// </summary>
public static class TutorialRecord
{
    public const CommandType AP = (CommandType)200;
    public const CommandType REQUEST = (CommandType)201;
    public const CommandType SUMMON = (CommandType)202;
    public const CommandType MERGE = (CommandType)203;
    public const CommandType MONSTER = (CommandType)204;
    public const CommandType MONSTER_HP = (CommandType)205;
    public const CommandType CRUSH = (CommandType)206;
    public const CommandType START = (CommandType)207;
    public const CommandType UPGRADE = (CommandType)208;

    public static bool Is(CommandType code) => code is >= AP and <= UPGRADE;

    /// <summary>None when the record can be played; otherwise what is wrong with it.</summary>
    public static string? Error(BattleCommand c)
    {
        if (c.Side is not (PlayerType.PLAYER or PlayerType.OPPONENT))
        {
            return "belongs to no side";
        }
        return c.Code switch
        {
            SUMMON when c.Param1 >= CommandCheck.BOARD_X || c.Param2 >= CommandCheck.BOARD_Y => "summons off the board",
            MERGE when c.Param1 >= CommandCheck.SLOTS || c.Param2 >= CommandCheck.SLOTS => "merges a slot off the board",
            UPGRADE when c.Param1 >= CommandCheck.DECK => "upgrades a deck index outside the deck",
            CRUSH when c.Param1 > 1 => "neither pauses nor resumes",
            _ when Is(c.Code) => null,
            _ => "has an unknown tutorial record kind " + ((int)c.Code).ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>A value up to 65535 in two byte parameters.</summary>
    public static (int High, int Low) Split(int value) => ((value >> 8) & 0xFF, value & 0xFF);

    public static int Join(int high, int low) => (high << 8) | low;
}
