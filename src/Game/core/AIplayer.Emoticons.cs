using System.Collections;
using System.Globalization;
using Engine;
using Game.Data;

namespace Game.Core;

/// <summary>Emoticon answers: one chance draw per trigger, and at most one emoticon per 2 s of engine time.</summary>
public partial class AIplayer
{
    private const float EMOTICON_GAP = 2f;
    private const float EMOTICON_SHOW = 1.5f;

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
        StartCoroutine(EmoticonRoutine(row, c));
    }

    private IEnumerator EmoticonRoutine(AIEmoticonData row, int c)
    {
        for (var i = 0; i < row.Count; i++)
        {
            yield return new WaitForSeconds(EngineRandom.Range(1f, 2f));
            if (c < row.Chance && row.Ids.Length > 0 && Time.Now > lastEmoticonTime + EMOTICON_GAP)
            {
                lastEmoticonTime = Time.Now;
                Emoticon?.Receive(row.Ids[EngineRandom.Range(0, row.Ids.Length)] - 1);
            }
            yield return Wait.Seconds(EMOTICON_SHOW);
        }
    }
}
