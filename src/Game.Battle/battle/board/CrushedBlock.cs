using Game.Core;

namespace Game.Battle.Board;

/// <summary>What the attack needs of one crushed puzzle block, taken before the block went back to its pool.</summary>
public readonly record struct CrushedBlock(int Id, Point Point, FVector Position, int Level, Float16 ColorDamageBonus);
