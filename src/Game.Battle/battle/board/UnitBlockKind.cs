namespace Game.Battle.Board;

/// <summary>Which board block class a kind's template carries; the kind's skills decide it.</summary>
public enum UnitBlockKind
{
    NONE = 0,
    CLOCK = 1,
    COPYMON = 2,
    FEVERMON = 3,
    LUMINUS = 4,
    METEOR = 5,
    PHOENIX = 6,
    REINCARNATION = 7,
    TESLA = 8,
    TREE = 9,
    WAVE = 10,
}
