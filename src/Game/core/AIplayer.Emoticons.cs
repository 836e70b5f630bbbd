using System.Globalization;
using Engine;
using Game.Data;

namespace Game.Core;

/// <summary>Emoticon answers: one chance draw per trigger, and at most one emoticon per 2 s of engine time.</summary>
public partial class AIplayer
{
    private const float EMOTICON_GAP = 2f;
    private const float EMOTICON_SHOW = 1.5f;

    private readonly Stack<AIEmoticonRoutine> freeEmoticons = new();

    public void ShowEmoticon(EmoticonType type)
    {
        AIEmoticonData? row;
        try
        {
            row = DBWrapper.GetEmoticonData(emoticonLevel, type);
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

    internal static WaitForSeconds EmoticonShowWait => Wait.Seconds(EMOTICON_SHOW);

    /// <summary>One pause of an answer is over: the emoticon shows if the draw won and the last one is old enough.</summary>
    internal void MaybeShowEmoticon(AIEmoticonData row, int c)
    {
        if (c < row.Chance && row.Ids.Length > 0 && Time.Now > lastEmoticonTime + EMOTICON_GAP)
        {
            lastEmoticonTime = Time.Now;
            Emoticon?.Receive(row.Ids[EngineRandom.Range(0, row.Ids.Length)] - 1);
        }
    }
}
