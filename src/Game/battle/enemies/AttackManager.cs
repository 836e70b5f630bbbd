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

    public virtual void DoUpdate(Float interval)
    {
    }
}
