namespace Game.Battle.Board;

/// <summary>The fever block fires its fever bullet while its side has the fever match bonus.</summary>
public class BoardBlockFeverMon : BoardBlock
{
    public const int FEVER_BULLET_FACTOR = 10;

    /// <summary>The board holds its side's battle data, the same object the game manager keeps for the side.</summary>
    public override int GetBulletId() =>
        Manager is BoardManager { gameData: { } data } && data.FeverMatchBonus >= 1 ? Id * FEVER_BULLET_FACTOR : Id;
}
