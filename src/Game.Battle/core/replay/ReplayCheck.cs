using System.Globalization;
using Game.Data;
using Game.Data.Store;

namespace Game.Core.Replay;

/// <summary>Checks a replay's records before anything runs: a record out of range would act on cells that do not exist.</summary>
public static class ReplayCheck
{
    private const int DECK = CommandCheck.DECK;

    /// <summary>None when the replay can be played; otherwise what is wrong with it.</summary>
    public static string? Validate(ReplayData data)
    {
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
            if (m.Frame < last)
            {
                return Where(i, m) + " comes before the record ahead of it";
            }
            last = m.Frame;
            if (RecordError(m, data.Type) is { } error)
            {
                return Where(i, m) + " " + error;
            }
        }
        return null;
    }

    /// <summary>The same check the executor makes, read from the recording form.</summary>
    private static string? RecordError(Message m, GameType type)
    {
        var c = BattleCommand.FromMessage(m);
        return type == GameType.TUTORIAL && TutorialRecord.Is(c.Code) ? TutorialRecord.Error(c) : CommandCheck.Error(c);
    }

    /// <summary>The scene would otherwise start on a wave set it cannot play.</summary>
    private static string? WaveError(ReplayData data)
    {
        if (data.Type is not (GameType.DUAL or GameType.TEAM or GameType.TUTORIAL))
        {
            return "the replay's battle kind " + ((int)data.Type).ToString(CultureInfo.InvariantCulture) + " is unknown";
        }
        // The first battle plays a duel wave set.
        var kind = data.Type == GameType.TEAM ? GameType.TEAM : GameType.DUAL;
        if ((kind == GameType.DUAL ? DBWrapper.modeDuel : DBWrapper.modeTeam) is null)
        {
            // Without tables the wave set cannot be judged yet; playback checks again once they are loaded.
            return null;
        }
        try
        {
            if (DBWrapper.GetWaveData(kind, data.waveId).WaveList.Count > 0)
            {
                return null;
            }
        }
        catch (DataException)
        {
        }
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
