namespace Game.Ui.Battle.Result;

/// <summary>One side's verdict on its result panel.</summary>
public enum ResultType
{
    WIN = 0,
    LOSE = 1,
    DRAW = 2,
}
