using System.Collections;
using Engine;
using Game.Data;
using Game.Data.Tables;

namespace Game.Core.Ai;

/// <summary>
/// The body of one emoticon answer: per count, a random pause, maybe an emoticon, then the show time.
/// Ended bodies go back to the AI and start again, so an answer allocates nothing.
/// </summary>
internal sealed class AIEmoticonRoutine : IEnumerator
{
    private AIplayer owner = null!;
    private readonly WaitForSeconds pause = new(0f);
    private AIEmoticonData row = null!;
    private int chanceDraw;
    private int index;
    private bool paused;

    public object? Current { get; private set; }

    public AIEmoticonRoutine Begin(AIplayer ai, AIEmoticonData answer, int draw)
    {
        (owner, row, chanceDraw, index, paused, Current) = (ai, answer, draw, 0, false, null);
        return this;
    }

    public bool MoveNext()
    {
        var more = false;
        try
        {
            more = Next();
            return more;
        }
        finally
        {
            if (!more)
            {
                (row, Current) = (null!, null);
                owner.Ended(this);
            }
        }
    }

    private bool Next()
    {
        if (paused)
        {
            paused = false;
            owner.MaybeShowEmoticon(row, chanceDraw);
            Current = AIplayer.EmoticonShowWait;
            index++;
            return true;
        }
        if (index >= row.Count)
        {
            return false;
        }
        paused = true;
        pause.Seconds = EngineRandom.Range(1f, 2f);
        Current = pause;
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
