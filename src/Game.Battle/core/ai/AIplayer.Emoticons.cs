using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Core.Ai;

/// <summary>Emoticon answers: one chance draw per trigger, and at most one emoticon per 2 s of engine time.</summary>
public partial class AIplayer
{
    private const float EMOTICON_GAP = 2f;
    private const float EMOTICON_SHOW = 1.5f;

    private static readonly int MomentCount = Enum.GetValues<EmoticonType>().Max(t => (int)t) + 1;

    private readonly Stack<AIEmoticonRoutine> freeEmoticons = new();

    // The current emoticon level's answer to each moment, once read; a moment without an answer is
    // remembered too, so asking again reads no table. A read that fails is not kept and fails again.
    private readonly AIEmoticonData?[] answers = new AIEmoticonData?[MomentCount];
    private readonly bool[] answerRead = new bool[MomentCount];
    private int answersLevel = -1;

    public void ShowEmoticon(EmoticonType type)
    {
        AIEmoticonData? row;
        try
        {
            row = Answer(type);
        }
        catch (DataException e)
        {
            Log.Warn("AIplayer :: " + e.Message);
            return;
        }
        if (row is null || !IsActiveAndEnabled)
        {
            return;
        }
        var c = Draw();
        if (Log.Enabled)
        {
            // The line is built only for a log that is on: the AI allocates nothing for a silent one.
            Log.Write(string.Format(CultureInfo.InvariantCulture, "StartShowEmoticon {0} :: {1} < {2}", type, c, row.Chance));
        }
        RunRoutine((freeEmoticons.TryPop(out var body) ? body : new AIEmoticonRoutine()).Begin(this, row, c));
    }

    internal void Ended(AIEmoticonRoutine body) => freeEmoticons.Push(body);

    private AIEmoticonData? Answer(EmoticonType type)
    {
        var i = (int)type;
        if (i < 0 || i >= MomentCount)
        {
            return DBWrapper.GetEmoticonData(emoticonLevel, type);
        }
        if (answersLevel != emoticonLevel)
        {
            Array.Clear(answers);
            Array.Clear(answerRead);
            answersLevel = emoticonLevel;
        }
        if (!answerRead[i])
        {
            answers[i] = DBWrapper.GetEmoticonData(emoticonLevel, type);
            answerRead[i] = true;
        }
        return answers[i];
    }

    /// <summary>
    /// Reads the level's answers now, at set-up, so the first answer to a moment late in a battle reads
    /// no table. A row that fails is left for its moment, which reports it.
    /// </summary>
    private void ReadAnswers()
    {
        for (var i = 0; i < MomentCount; i++)
        {
            try
            {
                Answer((EmoticonType)i);
            }
            catch (DataException)
            {
                // Reported by ShowEmoticon when the moment comes.
            }
        }
    }

    internal static WaitForSeconds EmoticonShowWait => Wait.Seconds(EMOTICON_SHOW);

    /// <summary>One pause of an answer is over: the emoticon shows if the draw won and the last one is old enough.</summary>
    internal void MaybeShowEmoticon(AIEmoticonData row, int c)
    {
        if (c < row.Chance && row.Ids.Length > 0 && Time.Now > lastEmoticonTime + EMOTICON_GAP)
        {
            lastEmoticonTime = Time.Now;
            // Which picture shows is the display's draw: the engine's draws also steer this player's moves.
            Emoticon?.Receive(row.Ids[Game.Ui.Kit.DisplayRandom.Range(0, row.Ids.Length)] - 1);
        }
    }
}
