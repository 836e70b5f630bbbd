using Game.Battle.Board;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>One side's attacks. The bullets and the damage come with the attack subsystem.</summary>
public class AttackManager : IUpdate
{
    private UserGameData? data;
    private RandomFactory? random;
    private bool started;

    public bool Started => started;

    public UserGameData? Data => data;

    public RandomFactory? Random => random;

    public void Initialize(UserGameData data, RandomFactory random)
    {
        this.data = data;
        this.random = random;
    }

    /// <summary>Registers with the frame updater on the first call only.</summary>
    public void StartGame()
    {
        if (started)
        {
            return;
        }
        started = true;
        Updator.Instance?.Add(this);
    }

    /// <summary>Crushes reported so far, and the blocks they crushed; the bullets come with the attack subsystem.</summary>
    public int AttackCount { get; private set; }

    public int CrushedBlockCount { get; private set; }

    /// <summary>The side's shots for a scheduled crush; a crush of no blocks makes none.</summary>
    public virtual void Attack(Schedule schedule, CrushedBlocks crushed, int copyCount, bool copySuper, int copyX)
    {
        if (crushed.Count == 0)
        {
            return;
        }
        AttackCount++;
        CrushedBlockCount += crushed.Count;
    }

    public virtual void FeverAttack(Schedule schedule, CrushedBlocks crushed, int copyCount, int copyX)
    {
    }

    public virtual void DoUpdate(Float interval)
    {
    }
}
