using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The cloud unit of a deck with the nimbus block; its flight and strikes come with its own skill.</summary>
public class Nimbus : ObjectPoolUnit
{
    public PlayerType Player;
    public MonsterManager? MonsterManager;

    public virtual void Initialize(MonsterManager manager) => MonsterManager = manager;
}
