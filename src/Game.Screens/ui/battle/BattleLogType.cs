/*
 * Sorts battle log lines by the part of battle concerned.
 */
namespace Game.Ui.Battle;

public enum BattleLogType
{
    BOARD,
    BULLET,
    MONSTER,
    MANA,
    SKILL,
}
