/*
 * Turns a loaded replay into null or one sentence that names the first problem found. Validate
 * goes from the whole to the detail: both decks, the presence of a command list, the wave set,
 * then the records in order. Each record is judged by its command kind, and a skill record goes on
 * to a second switch on its skill kind. The class keeps no state; unreadable decks and failed wave
 * lookups surface as exceptions from Util and DBWrapper, which are turned into text here.
 */
using System.Globalization;
using Game.Battle.Skills;
using Game.Data;
using Game.Net.Realtime;

namespace Game.Core;

/// <summary>Checks a replay's records before anything runs: a record out of range would act on cells that do not exist.</summary>
public static class ReplayCheck
{
    private const int BOARD_X = 5;
    private const int BOARD_Y = 3;
    /// <summary>
    /// 5 * 3 = 15 slots numbered from 0, so 14 is the last slot accepted and 15 the first refused.
    /// </summary>
    private const int SLOTS = BOARD_X * BOARD_Y;
    private const int DECK = 5;

    /// <summary>None when the replay can be played; otherwise what is wrong with it.</summary>
    public static string? Validate(ReplayData data)
    {
        // The opponent's deck is parsed only when the player's gives null, so two bad decks still
        // yield one message.
        if ((DeckError(data.playerDeck, "player") ?? DeckError(data.opponentDeck, "opponent")) is { } deck)
        {
            return deck;
        }
        if (data.messages is null)
        {
            return "the replay has no command list";
        }
        if (WaveError(data) is { } wave)
        {
            return wave;
        }
        var last = 0;
        for (var i = 0; i < data.messages.Length; i++)
        {
            var m = data.messages[i];
            // Equal frames pass, because one step may play several commands; frames 10, 10, 9 fail
            // at index 2. ReplayUpdator looks only at the front of its list, so a record with a
            // past frame would block those behind it.
            if (m.Frame < last)
            {
                return Where(i, m) + " comes before the record ahead of it";
            }
            last = m.Frame;
            if (RecordError(m) is { } error)
            {
                return Where(i, m) + " " + error;
            }
        }
        return null;
    }

    /// <summary>
    /// Arms are tried in order: a guarded arm catches the bad range, and a record that passes its
    /// guard falls through to the plain arm that gives null.
    /// </summary>
    private static string? RecordError(Message m) => (CommandType)m.Command switch
    {
        CommandType.SUMMON when m.Param1 >= BOARD_X || m.Param2 >= BOARD_Y => "summons off the board",
        CommandType.MERGE when m.Param1 >= SLOTS || m.Param2 >= SLOTS => "merges a slot off the board",
        CommandType.UPGRADE when m.Param1 >= DECK => "upgrades a deck index outside the deck",
        CommandType.SKILL => SkillError(m),
        CommandType.SUMMON or CommandType.MERGE or CommandType.UPGRADE or CommandType.SURRENDER => null,
        _ => "has an unknown command kind " + m.Command.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Param1 is the skill kind here, and Param2 is held to the slot range only for METEOR.
    /// </summary>
    private static string? SkillError(Message m) => (SkillCommandType)m.Param1 switch
    {
        SkillCommandType.METEOR when m.Param2 >= SLOTS => "drops a meteor from a slot off the board",
        SkillCommandType.PHOENIX or SkillCommandType.FEVERMON or SkillCommandType.METEOR or SkillCommandType.NIMBUS => null,
        _ => "has an unknown skill kind " + m.Param1.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The scene would otherwise start on a wave set it cannot play.</summary>
    private static string? WaveError(ReplayData data)
    {
        if (data.Type is not (GameType.DUAL or GameType.TEAM))
        {
            return "the replay's battle kind " + ((int)data.Type).ToString(CultureInfo.InvariantCulture) + " is unknown";
        }
        try
        {
            if (DBWrapper.GetWaveData(data.Type, data.waveId).WaveList.Count > 0)
            {
                return null;
            }
        }
        catch (DataException)
        {
        }
        // Reached both by an empty wave list and by a swallowed DataException, so the two cases
        // read the same to the caller.
        return "the replay's wave set " + data.waveId.ToString(CultureInfo.InvariantCulture) + " is not in the tables";
    }

    private static string? DeckError(string deck, string side)
    {
        try
        {
            return Util.ParseBlockData(deck).Length >= DECK ? null : "the " + side + " deck has fewer than five blocks";
        }
        catch (FormatException e)
        {
            return "the " + side + " deck is not readable: " + e.Message;
        }
    }

    private static string Where(int index, Message m) =>
        string.Format(CultureInfo.InvariantCulture, "record {0} (command {1} at frame {2})", index, m.Command, m.Frame);
}
