using Game.Core;

namespace Game.Battle.Board;

/// <summary>The wave block: its skill writes how many bosses its wave carries to the other board.</summary>
public class BoardBlockWave : BoardBlock
{
    public int BossCount;

    public override void Instantiate()
    {
        base.Instantiate();
        BossCount = 0;
    }

    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        hasher.Add(BossCount);
    }
}
