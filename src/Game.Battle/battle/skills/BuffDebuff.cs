namespace Game.Battle.Skills;

/// <summary>Kinds of effect marks and attached effect objects; the same kinds key both.</summary>
public enum BuffDebuff
{
    SLOW = 0,
    BOMB = 1,
    SLIDE = 2,
    SLIME = 3,
    MEDUSA = 4,
    UI_MERGE = 5,
    UI_LINK_BONUS_TEXT = 6,
    BOSS_PULL = 7,
    BURNING_DOT = 8,
    BURNING_RATE = 9,
    WEAKENING = 10,
    POTION = 11,
    SLEEP = 12,
    BURN = 13,
    ETC = 14,
    PHOENIX = 15,
    TREE = 16,
    WALK_LOCK = 17,
}
