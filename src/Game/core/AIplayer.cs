using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Data;

namespace Game.Core;

/// <summary>
/// The AI that can play one side. Its loops come with the AI issue; what stands here is what the game
/// managers call. It lives outside the simulation and only ever makes board requests.
/// </summary>
public class AIplayer : Component
{
    protected int level;
    protected int emoticonLevel;
    protected bool ready;
    protected bool stop = true;

    public int Level => level;

    public int EmoticonLevel => emoticonLevel;

    public bool IsReady => ready;

    public bool IsStopped => stop;

    public virtual void Initialize(BoardManager myBoard, MonsterManager myMonster, BoardManager urBoard, MonsterManager urMonster,
        UserGameData gameData, BlocksStatus status) => Log.Write("AIplayer Initialize");

    public virtual void SetLevel(int level)
    {
        Log.Write("AIplayer SetLevel " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (level != 0)
        {
            this.level = level;
        }
    }

    public virtual void SetEmoticonLevel(int level)
    {
        Log.Write("AIplayer SetEmoticonLevel " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (level != 0)
        {
            emoticonLevel = level;
        }
    }

    public virtual void Resume() => stop = false;

    public virtual void Stop() => stop = true;

    public virtual void Play()
    {
        if (level > 0)
        {
            Resume();
        }
    }

    public virtual void Ready() => ready = true;

    public virtual void ShowEmoticon(EmoticonType type)
    {
    }
}
