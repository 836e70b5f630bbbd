namespace Game.Ui.Battle.Result;

/// <summary>What the result screen shows.</summary>
public enum ResultKind
{
    NONE = 0,
    WIN = 1,
    LOSE = 2,
    DRAW = 3,
    TEAM = 4,
    ERROR = 5,
    DESYNC = 6,
}
